namespace Quillon.Tesselar;

/// <summary>
/// The scene launcher every screen uses: the first request plays the transition overlay's trigger, switches off
/// what must not answer during the transition and opens <see cref="levelToLauch"/>, at once or after
/// <see cref="delay"/>. Later requests do nothing. With <see cref="trackEscapeButton"/> the back key launches.
/// </summary>
public class LaunchLevel : Behaviour
{
    public string levelToLauch = "";
    public bool triggerAnimation;

    /// <summary>Replaced on the first frame by the transition overlay's controller whenever the overlay exists.</summary>
    public Animator? animator;

    public string triggerName = "";
    public bool isDelay;
    public float delay;

    /// <summary>Switched off by the launch, so that nothing else on the screen answers during the transition.</summary>
    public Behaviour?[] toDisable = Array.Empty<Behaviour?>();

    public bool trackEscapeButton;

    /// <summary>Set by the first request; cleared only on the first frame.</summary>
    public bool isLock;

    protected override void Start()
    {
        isLock = false;
        if (DontDestroy.instance?.animator is { } overlay) animator = overlay;
    }

    protected override void Update()
    {
        if (trackEscapeButton && !isLock && Input.GetKeyDown(Exit.backKey)) LaunchWithStream();
    }

    /// <summary>Opens <see cref="levelToLauch"/> behind the transition; only the first request counts.</summary>
    public void LaunchWithStream()
    {
        if (isLock) return;
        isLock = true;
        // A launcher switched off stays locked: the screen is on its way out by other means.
        if (!isActiveAndEnabled) return;
        for (int i = 0; i < toDisable.Length; i++)
            if (EngineObject.Exists(toDisable[i])) toDisable[i]!.enabled = false;
        if (triggerAnimation && EngineObject.Exists(animator)) animator!.SetTrigger(triggerName);
        if (isDelay) StartCoroutine(OpenAfterDelay());
        else SceneManager.LoadScene(levelToLauch);
    }

    IEnumerator<object?> OpenAfterDelay()
    {
        yield return new WaitForSeconds(delay);
        SceneManager.LoadScene(levelToLauch);
    }
}
