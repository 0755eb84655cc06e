namespace Quillon.Tesselar.Content;

/// <summary>
/// How the screens wire the shell: a back-key handler per screen, launchers that change scene behind the transition
/// overlay, the back-key registrars of panels and modes, and the sound pool and press answer of their buttons.
/// </summary>
public static class ShellWiring
{
    public const string SoundPoolName = "Sound Pool";

    /// <summary>The screen's sound players, which the buttons' answers play through.</summary>
    public static void SoundPool()
    {
        var pool = new SceneObject(SoundPoolName);
        pool.AddComponent<AudioSource>().playOnAwake = false;
        pool.AddComponent<AudioLink>();
    }

    /// <summary>A button answers the finger in the frame it lands: it sinks with a soft pop and springs back.</summary>
    public static T Answering<T>(this T button, AudioClip? sound = null) where T : Component
    {
        button.sceneObject.AddComponent<PressBounce>(b => b.pressSound = sound ?? MenuSounds.press);
        return button;
    }

    /// <summary>The screen's back-key handler.</summary>
    public static Exit BackKey(string name) => new SceneObject(name).AddComponent<Exit>();

    /// <summary>A launcher to <paramref name="scene"/> that plays <paramref name="trigger"/> on the overlay and changes
    /// scene once the overlay covers the screen; the back key is switched off on the way.</summary>
    public static LaunchLevel Launcher(string name, string scene, string trigger, Exit? exit)
    {
        var launcher = new SceneObject(name).AddComponent<LaunchLevel>();
        launcher.levelToLauch = scene;
        launcher.triggerAnimation = true;
        launcher.triggerName = trigger;
        launcher.isDelay = true;
        launcher.delay = TransitionOverlay.coverTime;
        launcher.toDisable = exit is null ? Array.Empty<Behaviour?>() : new Behaviour?[] { exit };
        return launcher;
    }

    /// <summary>A registrar that calls <paramref name="toCall"/> on <paramref name="target"/>, registered only while
    /// it is switched on; it starts off.</summary>
    public static BackButtonRegisterCallBack CallBackRegistrar(string name, Exit exit, SceneObject target, string toCall)
    {
        var registrar = Registrar(new SceneObject(name), exit, target, toCall);
        // Its creation registered it; switching it off takes it back off the top of the stack.
        registrar.enabled = false;
        return registrar;
    }

    /// <summary>A registrar at the bottom of the stack, there from the start: the screen's own way back once every
    /// panel above it is closed.</summary>
    public static BackButtonRegisterCallBack BottomRegistrar(string name, Exit exit, SceneObject target, string toCall)
        => Registrar(new SceneObject(name), exit, target, toCall);

    /// <summary>The gate's card closes on the back key, and a card closed by its own buttons takes its registrar
    /// back off the stack. The card is hidden until a check opens it, and its opening registers it.</summary>
    public static BackButtonRegisterCallBack? GateBackKey(ParentalCheckManager gate, Exit exit)
    {
        var panel = gate.panel;
        if (panel is null) return null;
        panel.AddComponent<PanelCloser>();
        return Registrar(panel, exit, panel, nameof(PanelCloser.Close));
    }

    /// <summary>A panel (with its <see cref="PanelCloser"/>) that closes on the back key while it is open.</summary>
    public static BackButtonRegisterCallBack PanelBackKey(SceneObject panel, Exit exit) => Registrar(panel, exit, panel, nameof(PanelCloser.Close));

    /// <summary>While the menu's play button shows (the child is building), the back key goes back to play first, as
    /// that button would, and so keeps the town; the button hidden takes its registrar back off the stack.</summary>
    public static BackButtonRegisterCallBack? EditBackKey(GUIConstructionHelper menu, Exit exit)
    {
        var play = FindDeep(menu.transform, PlayButtonName);
        if (play is null) return null;
        return Registrar(play.sceneObject, exit, menu.sceneObject, nameof(GUIConstructionHelper.ExitEdit));
    }

    /// <summary>The menu's play button, shown while editing.</summary>
    public const string PlayButtonName = "BT_Play";

    static Transform? FindDeep(Transform root, string name)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }

    static BackButtonRegisterCallBack Registrar(SceneObject on, Exit exit, SceneObject target, string toCall)
        => on.AddComponent<BackButtonRegisterCallBack>(r =>
        {
            r.exitButton = exit;
            r.target = target;
            r.toCall = toCall;
        });
}
