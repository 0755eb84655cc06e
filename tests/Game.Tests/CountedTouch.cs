namespace Quillon.Tesselar.Tests;

/// <summary>A play-mode touch reaction that counts its touches and, with <see cref="claims"/>, claims each one (a
/// plain reaction cannot keep a touch either way).</summary>
public sealed class CountedTouch : Touchable
{
    public int touches;
    public bool claims;

    protected override void Start()
    {
        SetState(GameMode.States.PlayMode);
        base.Start();
    }

    public override bool OnTouch()
    {
        touches++;
        return claims;
    }
}
