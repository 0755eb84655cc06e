/*
 * Tests the arithmetic gate by calling it directly, without taps: `NewControl` draws a question
 * and fills the labels, and `ButtonAnswer` reports a pass to the callback. `Gate` builds a small
 * gate with a chosen number of labels, and `Parse`, `ResultOf` and `Labels` turn its texts back
 * into numbers, so the sum is worked out independently of the gate. The questions come from the
 * shared `Random`, so a test that depends on particular draws calls `Random.InitState` just before
 * `NewControl`.
 */
using System.Globalization;
using Quillon.Platform.UI;

namespace Quillon.Tesselar.Tests.Promotion;

public class ParentalCheckManagerTests : GameFixture
{
    sealed record Question(int a, string sign, int b);

    /// <summary>
    /// The panel starts hidden so that a test can see `NewControl` show it. The labels hang on the
    /// canvas, not on the panel, and their number may be 0.
    /// </summary>
    static ParentalCheckManager Gate(int labels, out SceneObject panel)
    {
        var canvas = UiBuilder.Canvas("Gate");
        var gate = canvas.sceneObject.AddComponent<ParentalCheckManager>();
        panel = UiBuilder.Panel(canvas, "Panel").sceneObject;
        panel.SetActive(false);
        gate.panel = panel;
        gate.question = UiBuilder.Text(panel.GetComponent<RectTransform>()!, "Question", "");
        gate.answer = new Text?[labels];
        for (int i = 0; i < labels; i++) gate.answer[i] = UiBuilder.Text(canvas, "Answer" + i, "");
        return gate;
    }

    /// <summary>
    /// Expects four parts parted by single spaces: "3 + 5 ?" becomes a = 3, sign "+", b = 5.
    /// </summary>
    static Question Parse(string text)
    {
        var parts = text.Split(' ');
        Assert.Equal(4, parts.Length);
        Assert.Equal("?", parts[3]);
        return new Question(int.Parse(parts[0], CultureInfo.InvariantCulture), parts[1], int.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    static int ResultOf(Question q) => q.sign switch
    {
        "+" => q.a + q.b,
        "-" => q.a - q.b,
        "x" => q.a * q.b,
        _ => throw new InvalidOperationException("unknown sign " + q.sign),
    };

    /// <summary>
    /// Needs every slot present and filled, since an empty text makes `int.Parse` throw.
    /// </summary>
    static int[] Labels(ParentalCheckManager gate)
    {
        var values = new int[gate.answer.Length];
        for (int i = 0; i < values.Length; i++) values[i] = int.Parse(gate.answer[i]!.text, CultureInfo.InvariantCulture);
        return values;
    }

    [Fact]
    public void Every_question_is_a_fair_sum_whose_result_is_on_exactly_one_label()
    {
        var gate = Gate(6, out _);
        var signs = new HashSet<string>();
        int threeAndThree = 0;
        // Fixed seeds make a failure repeatable, and the messages name the seed.
        for (int seed = 0; seed < 3000; seed++)
        {
            Random.InitState(seed);
            gate.NewControl(_ => { });
            var q = Parse(gate.question!.text);
            Assert.InRange(q.a, 1, 8);
            Assert.InRange(q.b, 1, 8);
            // Subtraction needs a greater than b, so a result is never below 1.
            if (q.sign == "-") Assert.True(q.a > q.b, $"seed {seed}: {gate.question.text}");
            // Multiplication needs a factor of 2 or 5, so the largest product is 5 x 8 = 40.
            if (q.sign == "x") Assert.True(q.a is 2 or 5 || q.b is 2 or 5, $"seed {seed}: {gate.question.text}");
            // With 3 and 3, subtraction fails because neither is greater, and multiplication
            // because neither is 2 or 5. Only addition is left, so the gate has to draw again
            // until it comes up.
            if (q.a == 3 && q.b == 3)
            {
                threeAndThree++;
                Assert.Equal("+", q.sign);
            }
            signs.Add(q.sign);

            int result = ResultOf(q);
            var labels = Labels(gate);
            Assert.InRange(gate.idGoodAnswers, 0, 5);
            Assert.Equal(result, labels[gate.idGoodAnswers]);
            Assert.Single(labels, v => v == result);
            Assert.Equal(labels.Length, labels.Distinct().Count());
            // Wrong answers are drawn from 1 to 44, and right ones reach at most 40, so one range
            // covers both.
            Assert.All(labels, v => Assert.InRange(v, 1, 44));
        }
        Assert.Equal(new HashSet<string> { "+", "-", "x" }, signs);
        // Makes sure the special case really occurred; otherwise its check above would pass
        // without having run.
        Assert.True(threeAndThree > 0, "no seed drew 3 and 3");
    }

    /// <summary>
    /// Makes the draws by hand, then sets the same seed again and lets the gate make its own. A
    /// draw added, dropped or moved in `NewControl` shifts the later numbers and fails this test.
    /// </summary>
    [Fact]
    public void The_draws_come_in_order_operands_right_slot_operation_then_wrong_answers()
    {
        var gate = Gate(3, out _);
        const int seed = 12345;
        Random.InitState(seed);
        // The three draws run from left to right, and the upper bound is excluded, so operands are
        // 1 to 8 and slots 0 to 2.
        int a = Random.Range(1, 9), b = Random.Range(1, 9), good = Random.Range(0, 3);
        int result = -1;
        string sign = "";
        // A refused operation costs a draw and is drawn again. With a = 3 and b = 5, a 1 is
        // refused because 3 is not greater, while a 2 is accepted because b is 5, giving 15.
        // Addition is always accepted, so the loop can end for any pair.
        while (sign == "")
        {
            int d = Random.Range(0, 3);
            if (d == 0) { result = a + b; sign = "+"; }
            else if (d == 1 && a > b) { result = a - b; sign = "-"; }
            else if (d == 2 && (a is 2 or 5 || b is 2 or 5)) { result = a * b; sign = "x"; }
        }
        var expected = new int[3];
        var earlier = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // The right slot takes the result and uses up no draw.
            if (i == good) { expected[i] = result; continue; }
            int w;
            // Draws again while the number equals the result or an earlier wrong answer; each
            // repeat also uses up a draw.
            do w = Random.Range(1, 45); while (w == result || earlier.Contains(w));
            earlier.Add(w);
            expected[i] = w;
        }

        Random.InitState(seed);
        gate.NewControl(_ => { });

        Assert.Equal($"{a} {sign} {b} ?", gate.question!.text);
        Assert.Equal(good, gate.idGoodAnswers);
        Assert.Equal(expected, Labels(gate));
    }

    [Fact]
    public void A_new_control_shows_the_panel_and_only_the_right_button_passes_each_time_it_is_pressed()
    {
        var gate = Gate(4, out var panel);
        var heard = new List<bool>();
        Random.InitState(7);

        gate.NewControl(heard.Add);
        Assert.True(panel.activeSelf);
        string question = gate.question!.text;
        var labels = Labels(gate);

        int wrong = (gate.idGoodAnswers + 1) % 4;
        gate.ButtonAnswer(wrong);
        // -1 and 4 lie just outside the four slots and must be ignored like a wrong answer.
        gate.ButtonAnswer(-1);
        gate.ButtonAnswer(4);
        Assert.Empty(heard);
        Assert.Equal(question, gate.question.text);
        Assert.Equal(labels, Labels(gate));
        Assert.True(panel.activeSelf);

        gate.ButtonAnswer(gate.idGoodAnswers);
        // `ButtonAnswer` neither forgets its callback nor hides the panel, so a second press
        // passes again. Code that wants a single pass has to close the gate itself.
        gate.ButtonAnswer(gate.idGoodAnswers);
        Assert.Equal(new[] { true, true }, heard);
        Assert.True(panel.activeSelf);
    }

    [Fact]
    public void A_new_control_replaces_the_callback_of_the_one_before()
    {
        var gate = Gate(3, out _);
        int first = 0, second = 0;
        gate.NewControl(_ => first++);
        gate.NewControl(_ => second++);

        gate.ButtonAnswer(gate.idGoodAnswers);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Without_a_callback_or_panel_or_question_nothing_breaks()
    {
        var gate = new SceneObject("Bare").AddComponent<ParentalCheckManager>();
        gate.answer = new Text?[] { UiBuilder.Text(UiBuilder.Canvas(), "Only", "") };
        // Pressed before any control has started, so there is no callback yet.
        gate.ButtonAnswer(0);

        gate.NewControl(null!);
        gate.ButtonAnswer(gate.idGoodAnswers);

        // With a single label, the right slot can only be 0.
        Assert.Equal(0, gate.idGoodAnswers);
        Assert.NotEqual("", gate.answer[0]!.text);
    }

    [Fact]
    public void Without_labels_no_button_index_passes()
    {
        var gate = Gate(0, out _);
        int passes = 0;
        gate.NewControl(_ => passes++);

        // Without labels the right index is -1, so pressing -1 would match it. The button index
        // must also be checked against the slots, not only compared with `idGoodAnswers`.
        for (int id = -1; id <= 1; id++) gate.ButtonAnswer(id);

        Assert.Equal(-1, gate.idGoodAnswers);
        Assert.Equal(0, passes);
        // `Parse` asserts the format, which shows that a question is still written without labels.
        Parse(gate.question!.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void Missing_label_slots_are_skipped_and_a_missing_right_slot_shows_the_result_nowhere(int missing)
    {
        var gate = Gate(6, out _);
        // The label is destroyed but its place in the array stays, so the other slots keep their
        // numbers.
        EngineObject.DestroyImmediate(gate.answer[missing]!.sceneObject);
        for (int seed = 0; seed < 200; seed++)
        {
            Random.InitState(seed);
            gate.NewControl(_ => { });
            int result = ResultOf(Parse(gate.question!.text));
            var shown = new List<int>();
            for (int i = 0; i < 6; i++)
                if (i != missing) shown.Add(int.Parse(gate.answer[i]!.text, CultureInfo.InvariantCulture));
            Assert.Equal(shown.Count, shown.Distinct().Count());
            // The right slot is drawn among all six, the missing one included. If it falls there,
            // the result appears on no label, and no wrong answer may equal it either.
            Assert.Equal(gate.idGoodAnswers == missing ? 0 : 1, shown.Count(v => v == result));
        }
    }

    [Fact]
    public void More_labels_than_different_wrong_answers_leaves_the_rest_empty_instead_of_drawing_for_ever()
    {
        using var log = Debug.Capture();
        var gate = Gate(50, out _);
        Random.InitState(3);

        gate.NewControl(_ => { });

        var filled = gate.answer.Where(t => t!.text != "").Select(t => int.Parse(t!.text, CultureInfo.InvariantCulture)).ToList();
        // Only the numbers 1 to 44 exist: one right answer and 43 different wrong ones. The other
        // 50 - 44 = 6 labels stay empty, each with its own error line.
        Assert.Equal(44, filled.Count);
        Assert.Equal(Enumerable.Range(1, 44), filled.OrderBy(v => v));
        Assert.Equal(6, log.Errors.Count());
        Assert.Contains(log.Errors, line => line.StartsWith("ParentalCheckManager: no different wrong answer is left for label ", StringComparison.Ordinal));
    }
}
