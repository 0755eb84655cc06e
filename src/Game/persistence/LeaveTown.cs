namespace Quillon.Tesselar;

/// <summary>
/// The way out of a town: the back key, the home button and the window closing all keep the town first, with its
/// picture, when it has a slot and was changed since it was built, then the launcher takes the player to the slot
/// screen. Leaving before the town is built keeps nothing, so a saved town is never written over with an empty board.
/// </summary>
public class LeaveTown : Behaviour
{
    /// <summary>The launcher to the slot screen.</summary>
    public LaunchLevel? launchLevel;

    /// <summary>The scene's town loader, which knows the town as it was built.</summary>
    public LoadDefaultScene? loader;

    /// <summary>The name the last keep saved under; empty while nothing was saved this visit.</summary>
    public string lastKeptName { get; private set; } = "";

    /// <summary>The home button's entry: leaves the running town scene for the slot screen.</summary>
    public static void GoHome() => EngineObject.FindObjectOfType<LeaveTown>()?.Leave();

    protected override void OnEnable() => Application.quitting += KeepOnQuit;

    protected override void OnDisable() => Application.quitting -= KeepOnQuit;

    /// <summary>Keeps the town, then leaves for the slot screen behind the transition.</summary>
    public void Leave()
    {
        if (launchLevel is { isLock: true }) return;
        Keep(pictureNow: false);
        if (EngineObject.Exists(launchLevel)) launchLevel!.LaunchWithStream();
    }

    // The window is closing: no end of frame is coming for the picture, so it is taken at once.
    void KeepOnQuit()
    {
        if (EngineObject.Exists(this)) Keep(pictureNow: true);
    }

    /// <summary>Saves the town when it has a slot and differs from the town that was built; true when it was written.</summary>
    public bool Keep(bool pictureNow)
    {
        if (!LoadDefaultScene.hasSlot || Grid.instance is not { } board) return false;
        if (!EngineObject.Exists(loader) || loader!.builtTown is not { } built) return false;
        if (SameTown(built, SaveLoad.Capture(board))) return false;

        string name = LoadDefaultScene.fileName;
        if (!SaveLoad.TrySave(name, false)) return false;
        lastKeptName = name;
        var camera = ScreenShoot_overview.current;
        if (camera is not null)
        {
            if (pictureNow) camera.TakeNow(name);
            else camera.PreparreScreenShoot(name, false);
        }
        return true;
    }

    /// <summary>
    /// Two towns are the same when their tiles hold the same pieces, switch settings, decorations and paint and the
    /// same vehicles run at the same time of day, and the same people are in the same buildings or stand where they
    /// stood. Where the vehicles stand and which way they face are left out: they drive and turn round in play, and a
    /// town that was only watched is not a changed town.
    /// </summary>
    internal static bool SameTown(SaveLoad.SavedDatasAll a, SaveLoad.SavedDatasAll b)
    {
        var x = a.datas ?? Array.Empty<SaveLoad.SavedDatas>();
        var y = b.datas ?? Array.Empty<SaveLoad.SavedDatas>();
        if (x.Length != y.Length) return false;
        for (int i = 0; i < x.Length; i++)
        {
            if (x[i].textureID != y[i].textureID || x[i].tileID != y[i].tileID) return false;
            var p = x[i].objs ?? Array.Empty<SaveLoad.ObjectSaved>();
            var q = y[i].objs ?? Array.Empty<SaveLoad.ObjectSaved>();
            if (p.Length != q.Length) return false;
            for (int r = 0; r < p.Length; r++)
            {
                var m = p[r];
                var n = q[r];
                if (m.elementType != n.elementType || m.orientation != n.orientation
                    || !string.Equals(m.prefabName, n.prefabName, StringComparison.Ordinal)) return false;
                if (m.elementType != EGridElementType.Vehicule && (m.squareID != n.squareID || m.othDatas != n.othDatas)) return false;
            }
        }
        return SamePeople(a.characters, b.characters);
    }

    // A person settling on the ground moves a little without being moved.
    const float PersonStill = 0.25f;

    /// <summary>The same people in the same buildings, and those standing free where they stood.</summary>
    static bool SamePeople(SaveLoad.CharacterSaved[]? a, SaveLoad.CharacterSaved[]? b)
    {
        var x = a ?? Array.Empty<SaveLoad.CharacterSaved>();
        var y = b ?? Array.Empty<SaveLoad.CharacterSaved>();
        if (x.Length != y.Length) return false;
        for (int i = 0; i < x.Length; i++)
        {
            var m = x[i];
            var n = y[i];
            if (m is null || n is null) return m is null && n is null;
            if (!string.Equals(m.prefabName, n.prefabName, StringComparison.Ordinal)) return false;
            if (m.place is not null || n.place is not null)
            {
                if (m.place is not { } here || n.place is not { } there) return false;
                if (here.tileID != there.tileID || here.squareID != there.squareID || here.seat != there.seat
                    || !string.Equals(here.prefabName, there.prefabName, StringComparison.Ordinal)) return false;
                continue;
            }
            if ((m.position - n.position).sqrMagnitude > PersonStill * PersonStill) return false;
        }
        return true;
    }
}
