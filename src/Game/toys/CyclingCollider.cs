/// <summary>
/// Each step switches on one more collision volume; coming back to step 0 clears all but the first, so a pile
/// grows step by step and then starts again.
/// </summary>
public class CyclingCollider : ICyclingInterraction
{
    public Collider?[] colliders = Array.Empty<Collider?>();

    protected override void Start()
    {
        _limitMax = colliders.Length;
        for (int i = 0; i < colliders.Length; i++) SetOn(i, i == 0);
        base.Start();
    }

    public override void PlayIt()
    {
        if (_currentId == 0)
        {
            for (int i = 1; i < colliders.Length; i++) SetOn(i, false);
        }
        else SetOn(_currentId, true);
    }

    void SetOn(int i, bool on)
    {
        if (InRange(i, colliders.Length) && EngineObject.Exists(colliders[i])) colliders[i]!.enabled = on;
    }
}
