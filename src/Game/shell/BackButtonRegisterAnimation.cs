namespace Quillon.Tesselar;

/// <summary>The back key plays a panel's closing animation and, with <see cref="disableMyself"/>, hides the
/// registrar's own object.</summary>
public class BackButtonRegisterAnimation : IBackButtonRegister
{
    public Animator? animator;
    public string triggerName = "";
    public bool disableMyself;

    public override void ToResolve()
    {
        if (EngineObject.Exists(animator)) animator!.SetTrigger(triggerName);
        if (disableMyself) sceneObject.SetActive(false);
    }
}
