/*
 * Tests the complete gate panel by touch: its size and place on screen, what a tap on each kind of
 * button does, and which addresses reach the opener. `OpenGate` builds the panel and starts a
 * check through `AskFor`, after which tests tap the centres of widgets found by name. Unlike
 * `ButtonAnswer` called directly, a tap on any answer also closes the panel, so each try allows
 * one answer. The last test loads the gate scene instead and goes through a miss and a pass there.
 */
using Quillon.Platform.UI;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Promotion;

/// <summary>The gate's widgets under a scripted finger, with a recording opener in place of the system's.</summary>
public class ParentalGateTests : TouchFixture
{
    const string Address = "https://example.com/apps/boats";

    sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> opened = new();
        public void Open(string url) => opened.Add(url);
    }

    readonly RecordingOpener opener = new();

    public ParentalGateTests()
    {
        // Taps and rectangles are in screen pixels, so the size is fixed before a gate is built.
        Screen.SetSize(1280, 720);
        Application.urlOpener = opener;
    }

    public override void Dispose()
    {
        // The opener is static and would otherwise stay in place for later tests.
        Application.urlOpener = null!;
        base.Dispose();
    }

    /// <summary>
    /// Throws with the widget's name, which says more than a null reference at the tap.
    /// </summary>
    static SceneObject Widget(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException("no widget " + name);

    static Vector2 CentreOf(string name) => ((RectTransform)Widget(name).transform).screenRect.center;

    static string Answer(int i) => ParentalGatePanel.AnswerPrefix + i;

    /// <summary>What a link to an outside page does: ask the gate, and open only on a pass.</summary>
    static void AskFor(ParentalCheckManager gate, string url) => gate.NewControl(pass =>
    {
        if (pass) Application.OpenURL(url);
    });

    ParentalCheckManager OpenGate(int seed)
    {
        var gate = ParentalGatePanel.Build();
        Step();
        // Seeded after building and stepping, directly before the check starts, so that draws made
        // earlier cannot change the question. The step after it lets the shown panel settle before
        // positions are read.
        Random.InitState(seed);
        AskFor(gate, Address);
        Step();
        return gate;
    }

    [Fact]
    public void The_gate_stays_hidden_until_a_check_starts_and_then_covers_the_screen()
    {
        var gate = ParentalGatePanel.Build();
        Step();
        Assert.False(gate.panel!.activeInHierarchy);

        AskFor(gate, Address);
        Step();

        Assert.True(gate.panel.activeInHierarchy);
        var veil = ((RectTransform)gate.panel.transform).screenRect;
        // The veil must cover the whole screen, leaving no edge where a tap could reach what lies
        // beneath.
        Assert.Equal(new Rect(0, 0, 1280, 720), veil);
        Assert.Equal(ParentalGatePanel.answerCount, gate.answer.Length);
        Assert.Matches(@"^[1-8] [+\-x] [1-8] \?$", gate.question!.text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_answer_buttons_are_big_apart_and_on_screen(int width, int height)
    {
        Screen.SetSize(width, height);
        OpenGate(1);
        var screen = new Rect(0, 0, width, height);
        var rects = new List<Rect>();
        for (int i = 0; i < ParentalGatePanel.answerCount; i++)
        {
            var r = ((RectTransform)Widget(Answer(i)).transform).screenRect;
            // 15 percent of the shorter side: 108 pixels at 1280 by 720, and 162 at 1920 by 1080.
            float minimum = 0.15f * Math.Min(width, height);
            Assert.True(r.width >= minimum && r.height >= minimum, $"{Answer(i)} is only {r.width} by {r.height}");
            Assert.True(screen.Contains(r.min) && screen.Contains(r.max), $"{Answer(i)} at {r} leaves the screen");
            // Comparing each button with the earlier ones covers every pair once.
            foreach (var other in rects) Assert.False(r.Overlaps(other), $"{Answer(i)} overlaps another answer");
            rects.Add(r);
        }
    }

    [Fact]
    public void Tapping_the_right_answer_opens_the_address_once_and_closes_the_gate()
    {
        var gate = OpenGate(21);
        Assert.Empty(opener.opened);

        Tap(CentreOf(Answer(gate.idGoodAnswers)));

        Assert.Equal(new[] { Address }, opener.opened);
        Assert.False(gate.panel!.activeInHierarchy);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Tapping_a_wrong_answer_opens_nothing_closes_the_gate_and_keeps_its_question(int offset)
    {
        var gate = OpenGate(34);
        string question = gate.question!.text;
        int right = gate.idGoodAnswers;

        // The remainder wraps past the last button, so the offset reaches another answer wherever
        // the right one stands.
        Tap(CentreOf(Answer((right + offset) % ParentalGatePanel.answerCount)));

        Assert.Empty(opener.opened);
        Assert.False(gate.panel!.activeInHierarchy);
        // Closing draws nothing; the question changes only when the next check starts.
        Assert.Equal(question, gate.question.text);
        Assert.Equal(right, gate.idGoodAnswers);
    }

    [Fact]
    public void After_a_miss_the_next_try_asks_a_new_question_and_its_right_answer_opens()
    {
        var gate = OpenGate(55);
        Tap(CentreOf(Answer((gate.idGoodAnswers + 1) % ParentalGatePanel.answerCount)));

        AskFor(gate, Address);
        Step();
        Assert.True(gate.panel!.activeInHierarchy);
        // The right index is read again here because the new check may have moved it.
        Tap(CentreOf(Answer(gate.idGoodAnswers)));

        Assert.Equal(new[] { Address }, opener.opened);
    }

    [Fact]
    public void Tapping_every_button_in_turn_gets_no_further_than_the_first()
    {
        for (int seed = 0; seed < 12; seed++)
        {
            var gate = OpenGate(seed);
            // The first tap closes the gate whether it is right or wrong, so a pass is possible
            // only when button 0 is right.
            bool passed = gate.idGoodAnswers == 0;
            var row = new Vector2[ParentalGatePanel.answerCount];
            // The centres are collected before the first tap, so later taps land where the buttons
            // were although the panel is hidden by then.
            for (int i = 0; i < row.Length; i++) row[i] = CentreOf(Answer(i));
            for (int i = 0; i < row.Length; i++) Tap(row[i]);
            Assert.Equal(passed ? 1 : 0, opener.opened.Count);
            opener.opened.Clear();
            // Widgets are found by name, so the old gate must be gone before the next one is
            // built.
            EngineObject.DestroyImmediate(gate.sceneObject);
        }
    }

    [Fact]
    public void The_close_button_hides_the_gate_without_opening()
    {
        var gate = OpenGate(8);

        Tap(CentreOf(ParentalGatePanel.CloseName));

        Assert.False(gate.panel!.activeInHierarchy);
        Assert.Empty(opener.opened);
    }

    [Fact]
    public void Taps_on_the_veil_beside_the_card_neither_pass_nor_reach_the_town()
    {
        var gate = OpenGate(9);
        // The point lies near a corner, outside the card. The finger stays down so that the next
        // check sees a touch in progress.
        finger.FingerDown(0, new Vector2(20, 20));
        Step();
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        Up();

        // Only an answer or the close button hides the gate; a tap on the veil leaves the question
        // open.
        Assert.True(gate.panel!.activeInHierarchy);
        Assert.Empty(opener.opened);
    }

    [Fact]
    public void The_gate_scene_opens_with_the_gate_asking_and_its_link_opens_only_behind_the_right_answer()
    {
        TownContent.Register();
        using var log = Debug.Capture();
        Random.InitState(4);
        SceneManager.LoadScene(GateScene.Name);
        Step(3);

        Assert.Empty(log.Errors);
        var gate = Widget(ParentalGatePanel.CanvasName).GetComponent<ParentalCheckManager>()!;
        // The scene starts a check by itself, so no tap is needed to see the first question.
        Assert.True(gate.panel!.activeInHierarchy);

        Tap(CentreOf(Answer((gate.idGoodAnswers + 3) % ParentalGatePanel.answerCount)));
        Assert.Empty(opener.opened);

        // The miss closed the gate, and tapping the link must ask again instead of opening the
        // page.
        Tap(CentreOf(GateScene.OpenName));
        Assert.True(gate.panel.activeInHierarchy);
        Tap(CentreOf(Answer(gate.idGoodAnswers)));

        // The list holds a single entry, so neither the miss nor the tap on the link opened
        // anything by itself.
        Assert.Equal(new[] { GateScene.url }, opener.opened);
        Assert.False(gate.panel.activeInHierarchy);
    }
}
