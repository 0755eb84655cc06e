using System.Text;
using System.Xml;
using IOPath = System.IO.Path;

namespace Quillon.Tesselar;

/// <summary>
/// The town file: for each of the 49 tiles its paint, its road and rail pieces with their switch settings and the
/// decorations it owns, then one last entry with the vehicles and whether it is day or night. Saved towns and the
/// shipped level templates share this one shape. Nothing is kept between calls.
/// </summary>
public static partial class SaveLoad
{
    /// <summary>One placed object.</summary>
    public class ObjectSaved
    {
        public EGridElementType elementType;
        public Vector2 squareID;
        public int orientation;
        public string? prefabName;
        public int othDatas;

        public ObjectSaved() { }
    }

    /// <summary>One tile, or the last entry (-1, -1) that holds the vehicles and the time of day.</summary>
    public class SavedDatas
    {
        public IVector2? tileID;
        public ObjectSaved[]? objs;
        public int textureID;

        public SavedDatas() { }
    }

    /// <summary>The document's root. <see cref="characters"/> is absent from a town without people, so such a town's
    /// file is the same, byte for byte, as one written before people were kept, and a reader that knows nothing of
    /// people passes over it.</summary>
    public class SavedDatasAll
    {
        public SavedDatas[]? datas;
        public CharacterSaved[]? characters;

        public SavedDatasAll() { }
    }

    /// <summary>One person: its template's name, where it stands and which way it faces; held by a building, that
    /// building's <see cref="place"/>, and where it comes out should the building be gone.</summary>
    public class CharacterSaved
    {
        public string? prefabName;
        public Vector3 position;
        /// <summary>Its heading, degrees about the vertical.</summary>
        public float facing;
        public PlaceSaved? place;

        public CharacterSaved() { }
    }

    /// <summary>The building that holds a person, found again on the board by the tile that owns it, its square
    /// there and its template's name, and the seat or window the person has in it.</summary>
    public class PlaceSaved
    {
        public IVector2? tileID;
        public Vector2 squareID;
        public string? prefabName;
        public int seat;

        public PlaceSaved() { }
    }

    public const string levelResourceFolder = "Level/";
    public const string dayName = "Day";
    public const string nightName = "Night";

    /// <summary>A town file larger than this is refused unread: a full town is some tens of kilobytes, so this is a
    /// hundred times what a board can hold.</summary>
    public const long maxFileBytes = 4L * 1024 * 1024;

    /// <summary>At most this many vehicles are loaded: about four to a tile is more than a board's ways can hold.</summary>
    public const int maxVehicules = 4 * 49;

    /// <summary>At most this many decorations are loaded: each takes at least one square of one storey.</summary>
    public const int maxDecorations = 21 * 21 * 3;

    /// <summary>At most this many road and rail pieces are loaded: a tile holds two at most (a crossing).</summary>
    public const int maxStructures = 4 * 49;

    /// <summary>At most this many people are loaded: one to every square of the board is more than a child carries
    /// out of the menu, and still cheap to keep standing.</summary>
    public const int maxCharacters = 21 * 21;

    static int _prepared;

    /// <summary>Once per process, on a worker thread: runs the writer and the reader of the town file and the picture
    /// encoder over a small document, so that the code is compiled before the player's first save.</summary>
    public static void PrepareOffThread()
    {
        if (Interlocked.Exchange(ref _prepared, 1) != 0) return;
        Background.Run(() =>
        {
            var record = new ObjectSaved { elementType = EGridElementType.Decoration, squareID = new Vector2(0.5f, 1e-5f), prefabName = "&" };
            var document = new SavedDatasAll { datas = new[] { new SavedDatas { tileID = new IVector2(1, -1), objs = new[] { record } } } };
            byte[] bytes = ToBytes(document);
            Parse(bytes, out _);
            Quillon.Platform.Rendering.PictureCodec.EncodeJpg(new Color32[64], 8, 8, 75);
            PrepareFileWrite(bytes);
        });
    }

    /// <summary>On the main thread, in a frame nobody sees (the curtain still covers the newly opened town): reads the
    /// live town into a document and looks for the save folders as a save does, so that the first save does not pay
    /// for compiling them. Nothing is written and no folder is made.</summary>
    public static void PrepareOnMainThread()
    {
        if (Grid.instance is { } board) Capture(board);
        SlotManager.IsSafeLevelName(nameof(PrepareOnMainThread));
        Directory.Exists(SlotManager.pathMain());
        Directory.Exists(SlotManager.pathMap());
    }

    // The write, the flush to disk and the move of a town file, run once on a scratch file in the system's temporary
    // folder, never in the save folders. A failure here costs only the first save its time, so it is not reported.
    static void PrepareFileWrite(byte[] bytes)
    {
        string scratch = IOPath.Combine(IOPath.GetTempPath(), "tesselar-prepare-" + Guid.NewGuid().ToString("N"));
        string moved = scratch + ".xml";
        SaveTemporaries.Begin(scratch + SaveTemporaries.townSuffix);
        try { WriteWhole(scratch + SaveTemporaries.townSuffix, moved, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        finally
        {
            try
            {
                File.Delete(scratch + SaveTemporaries.townSuffix);
                File.Delete(moved);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            SaveTemporaries.End(scratch + SaveTemporaries.townSuffix);
        }
    }

    // ----- saving -----

    /// <summary>Writes the live town under <paramref name="path"/>, a town name: into the save map folder, or with
    /// <paramref name="isOurLevel"/> into the program's own level templates (authoring only).</summary>
    public static void OnSave(string path, bool isOurLevel) => TrySave(path, isOurLevel);

    /// <summary>
    /// <see cref="OnSave"/> that says whether the town reached its file, so that a caller can skip what depends on
    /// it (the thumbnail). The old file is replaced only once the new one has been written whole, so a failed
    /// write never leaves a town half written.
    /// </summary>
    public static bool TrySave(string path, bool isOurLevel)
    {
        if (!SlotManager.IsSafeLevelName(path))
        {
            Debug.LogError("SaveLoad.OnSave refused the town name '" + path + "': it must be a plain file name.");
            return false;
        }
        string target;
        if (isOurLevel)
        {
            string folder = Application.dataPath + "/Resources/" + levelResourceFolder;
            if (!SlotManager.CheckDirectory(folder)) return false;
            target = folder + path + ".xml";
        }
        else
        {
            if (!SlotManager.PreparreSaveDirectory()) return false;
            target = SlotManager.NewLevelPath(path);
        }

        var board = Grid.instance;
        if (board is null)
        {
            // Writing an empty town over a saved one would lose it.
            Debug.LogError("SaveLoad.OnSave without a board: '" + path + "' was not written.");
            return false;
        }

        SavedDatasAll document;
        try { document = Capture(board); }
        catch (Exception e)
        {
            Debug.LogError("SaveLoad.OnSave could not read the town for '" + path + "': " + e.Message);
            return false;
        }
        return WriteReplacing(target, document);
    }

    /// <summary>The live town as a document: 49 tile entries in the board's order, then the vehicles and the time
    /// of day, then the people, if there are any.</summary>
    public static SavedDatasAll Capture(Grid board)
    {
        int line = GameSettings.tileByLine;
        var root = new SavedDatasAll { datas = new SavedDatas[line * line + 1] };
        var records = new List<ObjectSaved>();
        for (int i = 0; i < line * line; i++)
        {
            var id = new IVector2(i / line, i % line);
            var entry = new SavedDatas { tileID = id };
            records.Clear();
            var tile = board.GetTile(id);
            if (tile is not null)
            {
                entry.textureID = tile.textureID;
                for (int p = 0; p < tile.pathQuantity; p++)
                {
                    var piece = tile.GetPath(p);
                    // A building's own way comes back with its building.
                    if (BuildingRoad.IsOwned(piece)) continue;
                    records.Add(new ObjectSaved
                    {
                        elementType = EGridElementType.Structure,
                        squareID = Vector2.zero,
                        orientation = piece.orientation,
                        prefabName = piece.sceneObject.name,
                        othDatas = piece.currentPathEnable,
                    });
                }
                for (int d = 0; d < tile.decorationQuantity; d++)
                {
                    var decoration = tile.GetDecoration(d);
                    // A decoration across several tiles is written once, by the tile that owns it.
                    if (!EngineObject.Exists(decoration) || decoration.tileID != id) continue;
                    records.Add(new ObjectSaved
                    {
                        elementType = EGridElementType.Decoration,
                        squareID = decoration.squareID,
                        orientation = decoration.orientation,
                        prefabName = decoration.sceneObject.name,
                        othDatas = decoration is CyclingDecoration cycling ? cycling.currentCyclingPosition : 0,
                    });
                }
            }
            entry.objs = records.ToArray();
            root.datas[i] = entry;
        }

        records.Clear();
        var register = VehiculeRegister.instance;
        for (int v = 0; v < register.GetVehiculeQt(); v++)
        {
            var vehicle = register.GetVehicule(v);
            if (!EngineObject.Exists(vehicle)) continue;
            var position = vehicle.transform.position;
            records.Add(new ObjectSaved
            {
                elementType = EGridElementType.Vehicule,
                squareID = new Vector2(position.x, position.z),
                orientation = 0,
                prefabName = vehicle.sceneObject.name,
                othDatas = vehicle.direction ? 1 : 0,
            });
        }
        records.Add(new ObjectSaved
        {
            elementType = EGridElementType.DayOrNight,
            squareID = Vector2.zero,
            orientation = 0,
            prefabName = IsNight() ? nightName : dayName,
            othDatas = 0,
        });
        root.datas[line * line] = new SavedDatas { tileID = new IVector2(-1, -1), objs = records.ToArray(), textureID = 0 };
        root.characters = CaptureCharacters();
        return root;
    }

    static bool IsNight()
    {
        var cycle = DayCycleManager.instance;
        if (!EngineObject.Exists(cycle)) return false;
        return cycle.currentMode is DayCycleManager.Mode.DayToNight or DayCycleManager.Mode.Night;
    }

    /// <summary>How a town file is laid out; the reference serializer in tests and benchmarks writes with the same.</summary>
    internal static XmlWriterSettings WriterSettings() => new()
    {
        Encoding = new UTF8Encoding(true),
        Indent = true,
        IndentChars = "  ",
        NewLineChars = "\n",
        NewLineHandling = NewLineHandling.Replace,
    };

    /// <summary>The document as the bytes of a town file.</summary>
    public static byte[] ToBytes(SavedDatasAll document)
    {
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, WriterSettings())) WriteDocument(writer, document);
        return stream.ToArray();
    }

    /// <summary>Writes a temporary file beside the target and moves it over the target only when it was written
    /// whole and flushed to disk; on any failure the previous file is left as it was.</summary>
    static bool WriteReplacing(string target, SavedDatasAll document)
    {
        string temporary = target + SaveTemporaries.townSuffix;
        SaveTemporaries.Begin(temporary);
        try
        {
            WriteWhole(temporary, target, ToBytes(document));
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("SaveLoad.OnSave could not write '" + target + "': " + e.Message + " The previous save is kept.");
            try { if (File.Exists(temporary)) File.Delete(temporary); }
            catch (Exception) { /* a leftover temporary file is harmless: the slot screen sweeps it */ }
            return false;
        }
        finally { SaveTemporaries.End(temporary); }
    }

    static void WriteWhole(string temporary, string target, byte[] bytes)
    {
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes, 0, bytes.Length);
            file.Flush(true);
        }
        File.Move(temporary, target, true);
    }

    // ----- loading -----

    /// <summary>Rebuilds the town <paramref name="path"/> on the board: a saved town with <paramref name="isCustome"/>,
    /// else a level template. A town that cannot be read leaves the board as it is; the transition overlay is let go
    /// in every case.</summary>
    public static void OnLoad(string path, bool isCustome)
    {
        var document = isCustome ? ReadSavedTown(path) : ReadTemplate(path);
        if (document is not null) Rebuild(document);
        ReleaseOverlay();
    }

    static SavedDatasAll? ReadSavedTown(string name)
    {
        if (!SlotManager.IsSafeLevelName(name))
        {
            Debug.LogError("SaveLoad.OnLoad refused the town name '" + name + "': it must be a plain file name.");
            return null;
        }
        string file = SlotManager.NewLevelPath(name);
        if (!File.Exists(file))
        {
            Debug.LogWarning("SaveLoad.OnLoad found no town file '" + file + "': the town starts empty.");
            return null;
        }
        byte[] bytes;
        try
        {
            long length = new FileInfo(file).Length;
            if (length > maxFileBytes)
            {
                Debug.LogError("SaveLoad.OnLoad refused '" + file + "': it holds " + length + " bytes, more than " + maxFileBytes + " that any town needs. The town starts empty.");
                return null;
            }
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e)
        {
            Debug.LogError("SaveLoad.OnLoad could not read '" + file + "': " + e.Message + " The town starts empty.");
            return null;
        }
        var document = Parse(bytes, out string? error);
        if (document is null) Debug.LogError("SaveLoad.OnLoad could not parse '" + file + "': " + error + " The town starts empty.");
        return document;
    }

    static SavedDatasAll? ReadTemplate(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var asset = Resources.Load<TextAsset>(levelResourceFolder + name);
        if (asset is null)
        {
            Debug.LogWarning("SaveLoad.OnLoad found no level template '" + levelResourceFolder + name + "'.");
            return null;
        }
        var document = Parse(asset.bytes, out string? error);
        if (document is null) Debug.LogError("SaveLoad.OnLoad could not parse the level template '" + name + "': " + error);
        return document;
    }

    /// <summary>Reads a town document, with or without its byte order mark and declaration; null with the reason when
    /// the bytes are not one.</summary>
    public static SavedDatasAll? Parse(byte[] bytes, out string? error)
    {
        error = null;
        if (bytes.LongLength > maxFileBytes)
        {
            error = "it holds " + bytes.LongLength + " bytes, more than " + maxFileBytes + " that any town needs";
            return null;
        }
        try
        {
            using var stream = new MemoryStream(bytes, false);
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(stream, settings);
            return ReadDocument(reader);
        }
        catch (Exception e)
        {
            error = e.InnerException is { } inner ? e.Message + " " + inner.Message : e.Message;
        }
        return null;
    }

    /// <summary>Places every record through the board, entry by entry in the document's order; a record that cannot
    /// be placed is skipped and the rest still loads. No more vehicles, decorations and pieces are placed than a board
    /// can hold, and each kind of warning is logged once, with its count. The people come last, once the buildings
    /// that hold some of them stand.</summary>
    public static void Rebuild(SavedDatasAll document)
    {
        var board = Grid.instance;
        if (board is null)
        {
            Debug.LogError("SaveLoad.OnLoad without a board: nothing was loaded.");
            return;
        }
        var entries = document.datas;
        if (entries is null) return;
        var load = new Load(board);
        for (int e = 0; e < entries.Length; e++)
        {
            var entry = entries[e];
            if (entry is null) continue;
            var tileID = entry.tileID ?? new IVector2(0, 0);
            var records = entry.objs;
            if (records is not null)
            {
                for (int r = 0; r < records.Length; r++)
                {
                    var record = records[r];
                    if (record is null) continue;
                    try { load.Place(tileID, record); }
                    catch (Exception ex)
                    {
                        load.report.Warn("SaveLoad.OnLoad could not place '" + record.prefabName + "' on " + tileID + ": " + ex.Message);
                    }
                }
            }
            board.PaitTile(tileID, entry.textureID);
        }
        if (document.characters is { } characters) load.PlaceCharacters(characters);
        load.report.Flush();
    }

    /// <summary>One load in progress: what has been placed so far, against the limits, and the warnings.</summary>
    sealed partial class Load
    {
        readonly Grid _board;
        int _vehicules, _decorations, _structures;
        public readonly LoadReport report = new();

        public Load(Grid board) => _board = board;

        public void Place(IVector2 tileID, ObjectSaved record)
        {
            if (record.elementType == EGridElementType.DayOrNight)
            {
                var cycle = DayCycleManager.instance;
                if (!EngineObject.Exists(cycle)) return;
                if (record.prefabName == dayName) cycle.ForceDay();
                else cycle.ForceNight();
                return;
            }
            if (!WithinLimit(record.elementType)) return;

            var template = record.prefabName is null ? null : PrefabBank.instance.Find(record.prefabName, record.elementType);
            if (template is null)
            {
                report.Warn("SaveLoad.OnLoad skipped '" + record.prefabName + "': no " + record.elementType + " template has that name.");
                return;
            }

            if (record.elementType == EGridElementType.Vehicule)
            {
                PlaceVehicule(template, record);
                return;
            }

            _board.SimpleAdd(template, tileID, record.squareID, record.orientation, record.othDatas);
            if (record.elementType == EGridElementType.Structure)
            {
                var tile = _board.GetTile(tileID);
                if (tile is not null && tile.pathQuantity > 0) tile.GetPath(tile.pathQuantity - 1).SetCurrentPath(record.othDatas);
            }
        }

        // Vehicles count once they stand on a track; decorations and pieces count when they are tried.
        bool WithinLimit(EGridElementType type)
        {
            (int placed, int limit, string what) = type switch
            {
                EGridElementType.Vehicule => (_vehicules, maxVehicules, "vehicles"),
                EGridElementType.Decoration => (_decorations++, maxDecorations, "decorations"),
                _ => (_structures++, maxStructures, "road and rail pieces"),
            };
            if (placed < limit) return true;
            report.Warn("SaveLoad.OnLoad skipped " + what + " beyond the " + limit + " a board can hold.");
            return false;
        }

        void PlaceVehicule(SceneObject template, ObjectSaved record)
        {
            if (template.GetComponent<Vehicule>() is null)
            {
                report.Warn("SaveLoad.OnLoad skipped '" + record.prefabName + "': the template is not a vehicle.");
                return;
            }
            var clone = EngineObject.Instantiate(template);
            clone.name = template.name;
            clone.transform.position = new Vector3(record.squareID.x, 0f, record.squareID.y);
            var vehicle = clone.GetComponent<Vehicule>()!;
            vehicle.direction = record.othDatas == 1;
            // A vehicle that no longer stands on a fitting track removes itself.
            if (!vehicle.ResetPositionOnRail(true)) return;
            _vehicules++;
            vehicle.HaveToPopWagons();
            clone.layer = GameLayers.Vehicule;
        }
    }

    /// <summary>Lets the transition overlay leave the screen once the town is built; the overlay supplies this.</summary>
    static partial void ReleaseOverlay();
}
