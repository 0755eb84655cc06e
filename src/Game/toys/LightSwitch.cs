/// <summary>A light that other components switch by name: <see cref="SwitchOn"/> shows <see cref="lit"/> (a warm
/// window, a lantern), <see cref="SwitchOff"/> hides it, <see cref="Switch"/> turns it the other way. It starts off.</summary>
public class LightSwitch : Behaviour
{
    public SceneObject? lit;

    public bool isOn => EngineObject.Exists(lit) && lit!.activeSelf;

    protected override void Awake()
    {
        if (EngineObject.Exists(lit)) lit!.SetActive(false);
    }

    public void SwitchOn() => Set(true);

    public void SwitchOff() => Set(false);

    public void Switch() => Set(!isOn);

    void Set(bool on)
    {
        if (EngineObject.Exists(lit) && lit!.activeSelf != on) lit.SetActive(on);
    }
}
