using System.Globalization;
using Quillon.Platform.UI;

/// <summary>A debugging aid: the smoothed frame time and frame rate in a corner label.</summary>
public class FPS : Behaviour
{
    public const string format = "{0:0.0} ms ({1:0.} fps)";
    static readonly System.Text.CompositeFormat Parsed = System.Text.CompositeFormat.Parse(format);

    /// <summary>The smoothed frame time in seconds.</summary>
    public float deltaTime;

    public Color GUIColor = Color.white;

    static readonly Rect Place = new(12f, 8f, 360f, 40f);

    // The label is rebuilt only when what it shows changes, so a steady frame rate costs no text per frame.
    string _label = "";
    int _shownTenths = -1;
    int _shownRate = -1;

    protected override void Update() => deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;

    /// <summary>What the label reads now.</summary>
    public string label
    {
        get
        {
            float ms = deltaTime * 1000f;
            float rate = deltaTime > 0f ? 1f / deltaTime : 0f;
            int tenths = (int)MathF.Round(ms * 10f);
            int whole = (int)MathF.Round(rate);
            if (tenths != _shownTenths || whole != _shownRate)
            {
                _shownTenths = tenths;
                _shownRate = whole;
                _label = string.Format(CultureInfo.InvariantCulture, Parsed, ms, rate);
            }
            return _label;
        }
    }

    protected override void OnGUI()
    {
        var previous = GUI.color;
        GUI.color = GUIColor;
        GUI.Label(Place, label);
        GUI.color = previous;
    }
}
