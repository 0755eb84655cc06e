namespace Quillon.Tesselar;

/// <summary>
/// A junction's record that also switches the junction when touched, in play and in editing, but only while no
/// vehicle stands on it: changing the way under a car would leave it on a curve that is no longer there.
/// </summary>
public class SwitchPathOfRoadOnTouch : PathOfRoad
{
    Path? _path;
    public AudioSource? audioSourceTouch;
    public AudioClip? switchSuccess;
    public AudioClip? switchFail;

    protected override void Start()
    {
        if (audioSourceTouch is null) audioSourceTouch = GetComponent<AudioSource>();
        AddStates(new[] { GameMode.States.EditMode, GameMode.States.PlayMode });
        _path = GetComponent<Path>();
        base.Start();
    }

    /// <summary>Moves the junction to its next setting when it is free, and says so with a sound either way.</summary>
    public override bool OnTouch()
    {
        AudioClip? clip;
        if (_currentIn != 0)
        {
            clip = switchFail;
        }
        else
        {
            if (_path is not null) _path.SwitchToNextPath();
            clip = switchSuccess;
        }
        if (clip is not null && audioSourceTouch is not null)
        {
            audioSourceTouch.clip = clip;
            audioSourceTouch.Play();
        }
        return false;
    }
}
