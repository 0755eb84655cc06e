namespace Quillon.Tesselar;

/// <summary>What the back key does to one open panel; registered with the screen's <see cref="Exit"/>.</summary>
public abstract class IBackButtonRegister : Behaviour
{
    /// <summary>The screen's back-key handler.</summary>
    public Exit? exitButton;

    /// <summary>Called by <see cref="Exit"/> for the registrar it pops.</summary>
    public abstract void ToResolve();

    /// <summary>Every enable registers again, so a registrar enabled twice is on the stack twice.</summary>
    protected override void OnEnable()
    {
        if (EngineObject.Exists(exitButton)) exitButton!.Add(this);
    }
}
