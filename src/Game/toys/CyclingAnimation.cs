/// <summary>Each step plays another clip on the object's clip player.</summary>
public class CyclingAnimation : ICyclingInterraction
{
    /// <summary>The clip player on the same object, found on the first frame.</summary>
    public Animation? _anim;

    public AnimationClip?[] anims = Array.Empty<AnimationClip?>();

    protected override void Start()
    {
        _limitMax = anims.Length;
        _anim = GetComponent<Animation>();
        base.Start();
    }

    public override void PlayIt()
    {
        if (!EngineObject.Exists(_anim) || !InRange(_currentId, anims.Length)) return;
        _anim.clip = anims[_currentId];
        _anim.Play();
    }
}
