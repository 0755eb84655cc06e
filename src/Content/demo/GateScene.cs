using Quillon.Platform.UI;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The town with the grown-ups' gate open over it, guarding a link to the maker's page: the right answer opens
/// <see cref="url"/>, and the "GateOpen" button in the corner asks again after the card was closed.
/// </summary>
public static class GateScene
{
    public const string Name = "Gate";
    public const string OpenName = "GateOpen";

    /// <summary>The address the scene's link opens once the gate is passed.</summary>
    public const string url = "https://example.com/";

    public static void Build()
    {
        GameScene.Build();
        var gate = ParentalGatePanel.Build();

        var canvas = UiBuilder.Canvas("GateLink", new Vector2(1280f, 720f), sortingOrder: ParentalGatePanel.sortingOrder - 1);
        // Below the gate's card, so that the card never hides it.
        var open = UiBuilder.Button(canvas, OpenName, Color.FromHex("#FFD66E"), cornerRadius: 30f, label: ParentalGatePanel.title, fontSize: 30)
            .Anchored(Anchors.BottomCenter, new Vector2(0f, 16f), new Vector2(300f, 68f));
        var label = open.GetComponentInChildren<Text>()!;
        label.fontStyle = FontStyle.Bold;
        label.color = Color.FromHex("#3A3F66");
        open.onClick.AddListener(() => Ask(gate));

        Ask(gate);
    }

    /// <summary>Starts a check whose pass opens the link.</summary>
    static void Ask(ParentalCheckManager gate) => gate.NewControl(OpenLink);

    static void OpenLink(bool pass)
    {
        if (pass) Application.OpenURL(url);
    }
}
