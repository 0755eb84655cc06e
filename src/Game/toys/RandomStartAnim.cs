/// <summary>
/// Starts an object's animation at a random point, so that a row of the same trees or flags does not sway in
/// step; optionally pulls a trigger every other time on average.
/// </summary>
public class RandomStartAnim : Behaviour
{
    /// <summary>On: <see cref="Launch"/> pulls <see cref="triggerExpend"/> with a chance of one in two.</summary>
    public bool expend;

    public string triggerExpend = "";

    protected override void OnEnable() => Launch();

    /// <summary>Restarts the animation at a random point; run on every enable.</summary>
    public void Launch()
    {
        var animator = GetComponent<Animator>();
        if (EngineObject.Exists(animator))
        {
            if (animator.layerCount > 0)
            {
                var info = animator.GetCurrentAnimatorStateInfo(0);
                animator.Play(info.fullPathHash, -1, Random.Range(0.1f, 1f));
            }
        }
        else
        {
            var player = GetComponent<Animation>();
            var clip = EngineObject.Exists(player) ? player.clip : null;
            if (clip is not null)
            {
                var state = player![clip.name];
                if (state is not null) state.time = Random.Range(0f, clip.length);
            }
        }
        if (expend && Random.Range(0, 2) == 0 && EngineObject.Exists(animator)) animator.SetTrigger(triggerExpend);
    }
}
