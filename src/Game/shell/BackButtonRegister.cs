namespace Quillon.Tesselar;

/// <summary>The back key closes a panel by switching its objects off.</summary>
public class BackButtonRegister : IBackButtonRegister
{
    public SceneObject?[] toRegister = Array.Empty<SceneObject?>();

    public override void ToResolve()
    {
        for (int i = 0; i < toRegister.Length; i++)
            if (EngineObject.Exists(toRegister[i])) toRegister[i]!.SetActive(false);
    }
}
