namespace Quillon.Tesselar;

/// <summary>
/// Puts the people of a loaded town back into the buildings that held them: a house shows them at its windows again,
/// a seat holds them, a ride turns with its rider. A building takes people only once it has had its first frame, so
/// this waits for the frame after the load, seats everyone in the order the file gave, and goes. Taken back quietly:
/// no door chime, no neighbour's squash. Someone a building cannot take (a seat named twice) stands at its door,
/// where it was put; outside play everyone stands there, as leaving play leaves them.
/// </summary>
public sealed class CharacterHomecoming : Behaviour
{
    readonly List<(DragCharacter person, InteractionWithCharacter holder, int seat)> _waiting = new();

    /// <summary>A new homecoming for the town being loaded.</summary>
    public static CharacterHomecoming Begin()
        => new SceneObject(nameof(CharacterHomecoming)).AddComponent<CharacterHomecoming>();

    /// <summary>People waiting to go back in.</summary>
    public int waiting => _waiting.Count;

    public void Add(DragCharacter person, InteractionWithCharacter holder, int seat) => _waiting.Add((person, holder, seat));

    protected override void Update()
    {
        var report = new LoadReport();
        if (GameMode.instance.currentState == GameMode.States.PlayMode)
        {
            for (int i = 0; i < _waiting.Count; i++)
            {
                var (person, holder, seat) = _waiting[i];
                if (!EngineObject.Exists(person) || !EngineObject.Exists(holder) || person.isDrag) continue;
                if (!person.ComeBackTo(holder, seat))
                    report.Warn("SaveLoad.OnLoad could not seat '" + person.name + "' in '" + holder.name + "' again: the person stands at its door.");
            }
        }
        _waiting.Clear();
        report.Flush();
        EngineObject.Destroy(sceneObject);
    }
}
