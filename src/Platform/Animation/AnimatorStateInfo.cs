namespace Quillon.Platform.Animation;

/// <summary>A snapshot of the state a layer plays (<see cref="Animator.GetCurrentAnimatorStateInfo"/>).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int fullPathHash, int shortNameHash, int tagHash, float normalizedTime, float length,
        float speed, float speedMultiplier, bool loop)
    {
        this.fullPathHash = fullPathHash;
        this.shortNameHash = shortNameHash;
        this.tagHash = tagHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.speedMultiplier = speedMultiplier;
        this.loop = loop;
    }

    /// <summary>Hash of "Layer Name.State Name".</summary>
    public int fullPathHash { get; }

    /// <summary>Hash of the state's name.</summary>
    public int shortNameHash { get; }

    public int tagHash { get; }

    /// <summary>Time in the state as a fraction of its length, not wrapped: the whole part counts the loops
    /// done, and a non-looping state goes on past 1 while it holds its last pose.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one pass of the state at speed 1 (1 for an empty state).</summary>
    public float length { get; }

    public float speed { get; }

    /// <summary>The value of the state's speed parameter (1 without one).</summary>
    public float speedMultiplier { get; }

    public bool loop { get; }

    /// <summary>True when <paramref name="name"/> is the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        int hash = Animator.StringToHash(name);
        return hash == shortNameHash || hash == fullPathHash;
    }

    public bool IsTag(string tag) => Animator.StringToHash(tag) == tagHash;
}
