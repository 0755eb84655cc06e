using Quillon.Platform.UI;

/// <summary>
/// The grown-ups' gate in front of every address that leaves the app: a caller hands over a callback, the panel
/// shows a small sum with a row of answer buttons, and the callback hears <c>true</c> once the right button is
/// pressed. A wrong press changes nothing here; what the scene's buttons do around it (closing the panel, asking
/// again) is the scene's choice.
/// </summary>
public class ParentalCheckManager : Behaviour
{
    /// <summary>What the caller is told when the check is passed.</summary>
    public delegate void ControlCheck(bool pass);

    /// <summary>Operands are drawn from [1, <see cref="operandEnd"/>), so they run from 1 to 8.</summary>
    public const int operandEnd = 9;

    /// <summary>Wrong answers are drawn from [1, <see cref="wrongAnswerEnd"/>), so they run from 1 to 44.</summary>
    public const int wrongAnswerEnd = 45;

    /// <summary>The callback of the check in progress; each new check replaces it.</summary>
    public ControlCheck? cb;

    /// <summary>The gate's panel, shown when a check starts.</summary>
    public SceneObject? panel;

    /// <summary>Shows the question, such as "7 - 3 ?".</summary>
    public Text? question;

    /// <summary>The labels of the answer buttons in button order; its length is the number of choices.</summary>
    public Text?[] answer = Array.Empty<Text?>();

    /// <summary>The index into <see cref="answer"/> of the button carrying the right result; -1 while there is none.</summary>
    public int idGoodAnswers = -1;

    /// <summary>Starts a new check for <paramref name="check"/>: shows the panel and asks a fresh question.</summary>
    public void NewControl(ControlCheck check)
    {
        cb = check;
        if (EngineObject.Exists(panel)) panel!.SetActive(true);
        CreateAnswers();
    }

    /// <summary>Called by the answer button at index <paramref name="id"/>. Only the right button tells the
    /// callback; any other press leaves the question and the callback as they are.</summary>
    public void ButtonAnswer(int id)
    {
        if (id == idGoodAnswers && id >= 0 && cb != null) cb(true);
    }

    /// <summary>Draws the sum, places the right result on one label and different wrong ones on the others.</summary>
    void CreateAnswers()
    {
        int a = Random.Range(1, operandEnd);
        int b = Random.Range(1, operandEnd);
        int count = answer?.Length ?? 0;
        // Without labels there is no right button, so no index may pass.
        idGoodAnswers = count > 0 ? Random.Range(0, count) : -1;

        int result;
        string sign;
        while (true)
        {
            int d = Random.Range(0, 3);
            if (d == 0) { result = a + b; sign = "+"; break; }
            // A difference only when it stays above zero.
            if (d == 1 && a > b) { result = a - b; sign = "-"; break; }
            // Products only with the easy tables.
            if (d == 2 && (a == 2 || a == 5 || b == 2 || b == 5)) { result = a * b; sign = "x"; break; }
        }

        // 1 to 44 minus the right result: a pool of 43 different wrong answers.
        int wrongPool = wrongAnswerEnd - 2;
        Span<int> written = stackalloc int[Math.Min(count, wrongPool + 1)];
        int writtenCount = 0;
        for (int i = 0; i < count; i++)
        {
            var label = answer![i];
            if (!EngineObject.Exists(label)) continue;
            if (i == idGoodAnswers)
            {
                label!.text = result.ToString(System.Globalization.CultureInfo.InvariantCulture);
                continue;
            }
            if (writtenCount >= wrongPool)
            {
                // More labels than different wrong answers: drawing on would never end.
                Debug.LogError("ParentalCheckManager: no different wrong answer is left for label " + i);
                label!.text = "";
                continue;
            }
            int wrong;
            do wrong = Random.Range(1, wrongAnswerEnd);
            while (wrong == result || Contains(written, writtenCount, wrong));
            written[writtenCount++] = wrong;
            label!.text = wrong.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (EngineObject.Exists(question)) question!.text = a + " " + sign + " " + b + " ?";
    }

    static bool Contains(Span<int> values, int count, int value)
    {
        for (int i = 0; i < count; i++)
            if (values[i] == value) return true;
        return false;
    }
}
