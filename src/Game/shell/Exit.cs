namespace Quillon.Tesselar;

/// <summary>
/// The back key of one screen: each press resolves the most recently opened panel's registrar, one per press, and
/// leaves the application when no panel is left.
/// </summary>
public class Exit : Behaviour
{
    public const string backKey = "escape";

    /// <summary>The registrars of the open panels, newest on top.</summary>
    public readonly Stack<IBackButtonRegister> toInterract = new();

    /// <summary>Pushes a registrar: the next back key resolves it first.</summary>
    public void Add(IBackButtonRegister toRegister) => toInterract.Push(toRegister);

    /// <summary>Takes <paramref name="toUnRegister"/> off the stack when it is on top; anywhere else it stays.</summary>
    public void UnRegister(IBackButtonRegister toUnRegister)
    {
        if (toInterract.Count > 0 && ReferenceEquals(toInterract.Peek(), toUnRegister)) toInterract.Pop();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(backKey)) Back();
    }

    /// <summary>What one press of the back key does.</summary>
    public void Back()
    {
        if (toInterract.Count > 0)
        {
            var registrar = toInterract.Pop();
            // A registrar destroyed with its panel is still popped: the press is spent on it, as on any other.
            if (EngineObject.Exists(registrar)) registrar.ToResolve();
            return;
        }
        Debug.Log("Exit application");
        Application.Quit();
    }
}
