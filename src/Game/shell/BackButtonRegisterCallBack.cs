namespace Quillon.Tesselar;

/// <summary>
/// The back key calls an operation by name on every component of <see cref="target"/>. Switching the registrar off
/// takes it back off the stack when it is on top, so a mode left by other means does not keep a back-key press.
/// </summary>
public class BackButtonRegisterCallBack : IBackButtonRegister
{
    public SceneObject? target;
    public string toCall = "";

    public override void ToResolve()
    {
        if (EngineObject.Exists(target) && toCall.Length > 0) target!.SendMessage(toCall, SendMessageOptions.DontRequireReceiver);
    }

    protected override void OnDisable()
    {
        if (EngineObject.Exists(exitButton)) exitButton!.UnRegister(this);
    }
}
