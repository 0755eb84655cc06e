namespace Quillon.Platform.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> and <see cref="Animation"/> once per frame, after all
/// Update handlers (so parameters set in Update show in the same frame) and before routines resume,
/// in the order the players were enabled, with <see cref="Time.deltaTime"/>. Players join in OnEnable
/// and leave in OnDisable; one enabled during the pass waits for the next frame.
/// </summary>
public sealed class AnimationSystem : IEngineSystem, IAfterUpdateSystem
{
    readonly List<IAnimationPlayer?> players = new();
    Runner? runner;
    int holes;
    bool stepping;

    /// <summary>The number of registered (enabled) players.</summary>
    public int playerCount => players.Count - holes;

    void IEngineSystem.Attach(Runner runner) => this.runner = runner;

    internal void Add(IAnimationPlayer player)
    {
        if (player.animationSlot >= 0) return;
        player.animationSlot = players.Count;
        players.Add(player);
    }

    internal void Remove(IAnimationPlayer player)
    {
        int slot = player.animationSlot;
        if (slot < 0) return;
        players[slot] = null;
        player.animationSlot = -1;
        holes++;
        if (!stepping) Compact();
    }

    public void AfterUpdate()
    {
        if (runner is null) return;
        float dt = runner.Clock.deltaTime;
        stepping = true;
        try
        {
            int n = players.Count;
            for (int i = 0; i < n; i++)
            {
                var p = players[i];
                if (p is null) continue;
                try { p.StepFrame(dt); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally
        {
            stepping = false;
            if (holes > 0) Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < players.Count; r++)
        {
            var p = players[r];
            if (p is null) continue;
            p.animationSlot = w;
            players[w++] = p;
        }
        players.RemoveRange(w, players.Count - w);
        holes = 0;
    }
}
