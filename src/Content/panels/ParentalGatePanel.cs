using Quillon.Platform.UI;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The grown-ups' gate as widgets: a veil over the whole screen that keeps touches off the town, a large card with a
/// title, the sum in a bubble, a row of <see cref="answerCount"/> big answer buttons and a close button. The right
/// answer closes the card and lets the check through; a wrong one closes it too, so that tapping round the row never
/// gets a child through: every try starts again from the link with a new sum.
/// </summary>
public static class ParentalGatePanel
{
    public const string CanvasName = "ParentalGate";
    public const string PanelName = "GatePanel";
    public const string QuestionName = "GateQuestion";
    public const string CloseName = "GateClose";

    /// <summary>The answer buttons are named this followed by their index, "GateAnswer0" first.</summary>
    public const string AnswerPrefix = "GateAnswer";

    /// <summary>Six choices: one chance in six for a guess, and a new sum after every miss.</summary>
    public const int answerCount = 6;

    /// <summary>Drawn over every other widget layer of the town.</summary>
    public const int sortingOrder = 100;

    // The gate's texts, kept here until the translation rows carry them.
    public static string title = "For grown-ups";
    public static string hint = "Tap the right answer";

    /// <summary>The card leaves a strip below it for the link that opens it again.</summary>
    static readonly Vector2 cardSize = new(1020f, 520f);

    const float buttonSize = 136f;
    const float buttonGap = 24f;

    static readonly Color bubble = Rgb(255, 228, 140);
    static readonly Color[] buttonColors =
    {
        Rgb(150, 204, 240), Rgb(150, 222, 170), Rgb(200, 180, 240),
        Rgb(252, 180, 150), Rgb(255, 214, 110), Rgb(246, 182, 206),
    };

    /// <summary>Builds the gate, hidden until a check starts, and returns its manager (on the canvas object).</summary>
    public static ParentalCheckManager Build()
    {
        var canvas = UiBuilder.Canvas(CanvasName, new Vector2(1280f, 720f), sortingOrder: sortingOrder);
        var gate = canvas.sceneObject.AddComponent<ParentalCheckManager>();

        var panel = UiBuilder.Image(canvas, PanelName, veil).Stretched();
        var shadow = UiBuilder.Image(panel, "GateShadow", Rgb(16, 22, 48, 0.35f), cornerRadius: 48f)
            .Anchored(Anchors.Center, new Vector2(0f, -10f), cardSize + new Vector2(8f, 8f));
        shadow.raycastTarget = false;
        var cardImage = UiBuilder.Image(panel, "GateCard", card, cornerRadius: 44f)
            .Anchored(Anchors.Center, Vector2.zero, cardSize);

        var heading = UiBuilder.Text(cardImage, "GateTitle", title, 46, ink)
            .Anchored(Anchors.TopCenter, new Vector2(0f, -34f), new Vector2(760f, 60f));
        heading.fontStyle = FontStyle.Bold;
        heading.raycastTarget = false;

        var bubbleImage = UiBuilder.Image(cardImage, "GateBubble", bubble, cornerRadius: 40f)
            .Anchored(Anchors.TopCenter, new Vector2(0f, -104f), new Vector2(500f, 140f));
        bubbleImage.raycastTarget = false;
        var questionText = UiBuilder.Text(bubbleImage, QuestionName, "", 96, ink).Stretched();
        questionText.fontStyle = FontStyle.Bold;
        questionText.raycastTarget = false;

        var hintText = UiBuilder.Text(cardImage, "GateHint", hint, 30, softInk)
            .Anchored(Anchors.TopCenter, new Vector2(0f, -258f), new Vector2(760f, 40f));
        hintText.raycastTarget = false;

        var labels = new Text?[answerCount];
        float rowWidth = answerCount * buttonSize + (answerCount - 1) * buttonGap;
        for (int i = 0; i < answerCount; i++)
        {
            int id = i;
            var button = UiBuilder.Button(cardImage, AnswerPrefix + i, buttonColors[i % buttonColors.Length], cornerRadius: 34f)
                .Anchored(Anchors.BottomCenter, new Vector2(-rowWidth * 0.5f + buttonSize * 0.5f + i * (buttonSize + buttonGap), 40f),
                    new Vector2(buttonSize, buttonSize)).Answering();
            var label = UiBuilder.Text(button, "Label", "", 60, ink).Stretched();
            label.fontStyle = FontStyle.Bold;
            label.raycastTarget = false;
            labels[i] = label;
            button.onClick.AddListener(() => Answer(gate, id));
        }

        var close = UiBuilder.Button(cardImage, CloseName, closeButton, cornerRadius: 42f)
            .Anchored(Anchors.TopRight, new Vector2(-20f, -20f), new Vector2(84f, 84f)).Answering(MenuSounds.close);
        CrossBar(close, 45f);
        CrossBar(close, -45f);
        close.onClick.AddListener(() => Close(gate));

        gate.panel = panel.sceneObject;
        gate.question = questionText;
        gate.answer = labels;
        panel.sceneObject.SetActive(false);
        return gate;
    }

    /// <summary>Either answer closes the card first, so that a callback which starts a new check keeps its card open.</summary>
    static void Answer(ParentalCheckManager gate, int id)
    {
        Close(gate);
        gate.ButtonAnswer(id);
    }

    static void Close(ParentalCheckManager gate)
    {
        if (EngineObject.Exists(gate.panel)) gate.panel!.SetActive(false);
    }

    /// <summary>One white bar of the close button's cross (a drawn cross, so it cannot be read as a times sign).</summary>
    static void CrossBar(Button close, float angle)
    {
        var bar = UiBuilder.Image(close, "Bar", Color.white, cornerRadius: 5f)
            .Anchored(Anchors.Center, Vector2.zero, new Vector2(46f, 10f));
        bar.raycastTarget = false;
        bar.transform.localRotation = Quaternion.Euler(0f, 0f, angle);
    }
}
