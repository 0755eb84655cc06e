/*
 * Converts a SavedDatasAll to XML and back. Writing walks the object tree into the XmlWriter;
 * ReadDocument descends the same tree, with Children yielding child elements and ReadArray
 * collecting repeated items. The readers share one forward-moving XmlReader, so each is entered on
 * its element's start tag and must leave the reader on the node after that element. Town values
 * are parsed strictly and a bad one throws out of ReadDocument, while a bad value in a person
 * marks that person as broken. Element names come from nameof, so renaming a class or field
 * changes the file format.
 */
using System.Xml;

namespace Quillon.Tesselar;

/// <summary>
/// The town document written and read by hand, element by element, in exactly the shape (and bytes) a reflection
/// serializer gives the three record classes: building such a serializer costs tens of milliseconds on its first use
/// in a process, which would make the first save and the first load hitch. The reader takes the same documents:
/// fields by name in any order, unknown elements and text skipped, a missing field left at its default, an
/// <c>xsi:nil</c> item read as null, a value that is not of its field's type refused.
/// </summary>
public static partial class SaveLoad
{
    /// <summary>
    /// WriteNil and IsNil identify the nil attribute by this URI, so a file that binds it to
    /// another prefix than xsi reads the same.
    /// </summary>
    const string XsiNamespace = "http://www.w3.org/2001/XMLSchema-instance";
    const string XsdNamespace = "http://www.w3.org/2001/XMLSchema";

    // ----- writing -----

    static void WriteDocument(XmlWriter w, SavedDatasAll document)
    {
        w.WriteStartDocument();
        w.WriteStartElement(nameof(SavedDatasAll), "");
        // Has to stand on the root before any nil item: WriteNil passes just the URI and the
        // writer uses the prefix already in scope.
        w.WriteAttributeString("xmlns", "xsi", null, XsiNamespace);
        w.WriteAttributeString("xmlns", "xsd", null, XsdNamespace);
        // A null array leaves its element out, while an empty one writes an empty element, which
        // reads back as a zero-length array.
        if (document.datas is { } datas)
        {
            w.WriteStartElement(nameof(SavedDatasAll.datas), "");
            for (int i = 0; i < datas.Length; i++)
            {
                // A null item is written as nil instead of being dropped, so the array keeps its
                // length and the later items keep their index.
                if (datas[i] is { } entry) WriteEntry(w, entry);
                else WriteNil(w, nameof(SavedDatas));
            }
            w.WriteEndElement();
        }
        if (document.characters is { } characters)
        {
            w.WriteStartElement(nameof(SavedDatasAll.characters), "");
            for (int i = 0; i < characters.Length; i++)
            {
                if (characters[i] is { } character) WriteCharacter(w, character);
                else WriteNil(w, nameof(CharacterSaved));
            }
            w.WriteEndElement();
        }
        w.WriteEndElement();
    }

    static void WriteEntry(XmlWriter w, SavedDatas entry)
    {
        // The reader takes the fields in any order; the fixed order here matters for the bytes of
        // the output.
        w.WriteStartElement(nameof(SavedDatas), "");
        if (entry.tileID is { } tile)
        {
            w.WriteStartElement(nameof(SavedDatas.tileID), "");
            w.WriteElementString(nameof(IVector2.x), "", XmlConvert.ToString(tile.x));
            w.WriteElementString(nameof(IVector2.y), "", XmlConvert.ToString(tile.y));
            w.WriteEndElement();
        }
        if (entry.objs is { } records)
        {
            w.WriteStartElement(nameof(SavedDatas.objs), "");
            for (int i = 0; i < records.Length; i++)
            {
                if (records[i] is { } record) WriteRecord(w, record);
                else WriteNil(w, nameof(ObjectSaved));
            }
            w.WriteEndElement();
        }
        w.WriteElementString(nameof(SavedDatas.textureID), "", XmlConvert.ToString(entry.textureID));
        w.WriteEndElement();
    }

    static void WriteRecord(XmlWriter w, ObjectSaved record)
    {
        // ToString would turn a value without a name into digits, which ReadRecord refuses, so the
        // save fails here instead of the later load. The elements before this record have already
        // gone to the writer, so the output of a failed call is incomplete.
        if (!Enum.IsDefined(record.elementType))
            throw new InvalidOperationException("the element type " + (int)record.elementType + " has no name");
        w.WriteStartElement(nameof(ObjectSaved), "");
        w.WriteElementString(nameof(ObjectSaved.elementType), "", record.elementType.ToString());
        w.WriteStartElement(nameof(ObjectSaved.squareID), "");
        // XmlConvert ignores the machine's culture: 0.5 is written with a point even where the
        // decimal sign is a comma, and parses again anywhere.
        w.WriteElementString(nameof(Vector2.x), "", XmlConvert.ToString(record.squareID.x));
        w.WriteElementString(nameof(Vector2.y), "", XmlConvert.ToString(record.squareID.y));
        w.WriteEndElement();
        w.WriteElementString(nameof(ObjectSaved.orientation), "", XmlConvert.ToString(record.orientation));
        // A null name is left out, while an empty one is written and comes back as an empty
        // string.
        if (record.prefabName is { } name) w.WriteElementString(nameof(ObjectSaved.prefabName), "", name);
        w.WriteElementString(nameof(ObjectSaved.othDatas), "", XmlConvert.ToString(record.othDatas));
        w.WriteEndElement();
    }

    static void WriteCharacter(XmlWriter w, CharacterSaved character)
    {
        w.WriteStartElement(nameof(CharacterSaved), "");
        if (character.prefabName is { } name) w.WriteElementString(nameof(CharacterSaved.prefabName), "", name);
        w.WriteStartElement(nameof(CharacterSaved.position), "");
        w.WriteElementString(nameof(Vector3.x), "", XmlConvert.ToString(character.position.x));
        w.WriteElementString(nameof(Vector3.y), "", XmlConvert.ToString(character.position.y));
        w.WriteElementString(nameof(Vector3.z), "", XmlConvert.ToString(character.position.z));
        w.WriteEndElement();
        w.WriteElementString(nameof(CharacterSaved.facing), "", XmlConvert.ToString(character.facing));
        // The presence of this element tells a person held by a building from one standing free;
        // position and facing are written for both.
        if (character.place is { } place)
        {
            w.WriteStartElement(nameof(CharacterSaved.place), "");
            if (place.tileID is { } tile)
            {
                w.WriteStartElement(nameof(PlaceSaved.tileID), "");
                w.WriteElementString(nameof(IVector2.x), "", XmlConvert.ToString(tile.x));
                w.WriteElementString(nameof(IVector2.y), "", XmlConvert.ToString(tile.y));
                w.WriteEndElement();
            }
            w.WriteStartElement(nameof(PlaceSaved.squareID), "");
            w.WriteElementString(nameof(Vector2.x), "", XmlConvert.ToString(place.squareID.x));
            w.WriteElementString(nameof(Vector2.y), "", XmlConvert.ToString(place.squareID.y));
            w.WriteEndElement();
            if (place.prefabName is { } building) w.WriteElementString(nameof(PlaceSaved.prefabName), "", building);
            w.WriteElementString(nameof(PlaceSaved.seat), "", XmlConvert.ToString(place.seat));
            w.WriteEndElement();
        }
        w.WriteEndElement();
    }

    static void WriteNil(XmlWriter w, string name)
    {
        w.WriteStartElement(name, "");
        w.WriteAttributeString("nil", XsiNamespace, "true");
        w.WriteEndElement();
    }

    // ----- reading -----

    static SavedDatasAll ReadDocument(XmlReader r)
    {
        r.MoveToContent();
        // Without this check a foreign document would have its children skipped one by one and
        // pass for a town with nothing in it.
        if (r.NodeType != XmlNodeType.Element || r.LocalName != nameof(SavedDatasAll) || r.NamespaceURI.Length != 0)
            throw new XmlException("the document's root is <" + r.Name + ">, not <" + nameof(SavedDatasAll) + ">");
        var document = new SavedDatasAll();
        foreach (var field in Children(r))
        {
            // The nil test needs the attributes of the start tag, so it comes before anything
            // moves the reader. A later nil array also replaces an earlier filled one with null.
            if (field == nameof(SavedDatasAll.datas)) document.datas = IsNil(r) ? SkipNil<SavedDatas[]>(r) : ReadArray(r, nameof(SavedDatas), ReadEntry);
            else if (field == nameof(SavedDatasAll.characters))
                document.characters = IsNil(r) ? SkipNil<CharacterSaved[]>(r) : ReadArray(r, nameof(CharacterSaved), static x => ReadCharacter(x)!);
            else r.Skip();
        }
        return document;
    }

    // A field met a second time is passed over, as the serializer does, except an array, which the later one
    // replaces; xsi:nil empties an array or an item but not a record or a text field, which then read as empty.
    static SavedDatas ReadEntry(XmlReader r)
    {
        var entry = new SavedDatas();
        // The flags remember that a field was met, which its value cannot tell. Of two textureID
        // elements holding 3 and 7, the 3 is kept and the 7 skipped.
        bool tile = false, texture = false;
        foreach (var field in Children(r))
        {
            if (field == nameof(SavedDatas.tileID) && !tile)
            {
                tile = true;
                // A nil or empty tileID still gives a tile object, with both axes at their
                // defaults, because ReadTile does not look at the nil attribute.
                entry.tileID = ReadTile(r);
            }
            else if (field == nameof(SavedDatas.objs)) entry.objs = IsNil(r) ? SkipNil<ObjectSaved[]>(r) : ReadArray(r, nameof(ObjectSaved), ReadRecord);
            else if (field == nameof(SavedDatas.textureID) && !texture)
            {
                texture = true;
                entry.textureID = ReadInt(r);
            }
            else r.Skip();
        }
        return entry;
    }

    static IVector2 ReadTile(XmlReader r)
    {
        var tile = new IVector2();
        bool x = false, y = false;
        foreach (var field in Children(r))
        {
            if (field == nameof(IVector2.x) && !x) { x = true; tile.x = ReadInt(r); }
            else if (field == nameof(IVector2.y) && !y) { y = true; tile.y = ReadInt(r); }
            else r.Skip();
        }
        return tile;
    }

    static Vector2 ReadSquare(XmlReader r)
    {
        var square = Vector2.zero;
        bool x = false, y = false;
        foreach (var field in Children(r))
        {
            // ReadElementContentAsString throws when elements stand inside the value, and
            // otherwise stops after the end tag, as Children requires.
            if (field == nameof(Vector2.x) && !x) { x = true; square.x = XmlConvert.ToSingle(r.ReadElementContentAsString()); }
            else if (field == nameof(Vector2.y) && !y) { y = true; square.y = XmlConvert.ToSingle(r.ReadElementContentAsString()); }
            else r.Skip();
        }
        return square;
    }

    static ObjectSaved ReadRecord(XmlReader r)
    {
        var record = new ObjectSaved();
        // One flag per field, in declaration order.
        Span<bool> seen = stackalloc bool[5];
        foreach (var field in Children(r))
        {
            // Gives each field its slot in the flags above. A new field needs a slot here, a
            // longer span and its own case below, where default now stands for slot 4.
            int index = field switch
            {
                nameof(ObjectSaved.elementType) => 0,
                nameof(ObjectSaved.squareID) => 1,
                nameof(ObjectSaved.orientation) => 2,
                nameof(ObjectSaved.prefabName) => 3,
                nameof(ObjectSaved.othDatas) => 4,
                _ => -1,
            };
            // The test for -1 must come first, as it would index outside the span. Unknown and
            // repeated fields both end here, and the Skip moves the reader on.
            if (index < 0 || seen[index])
            {
                r.Skip();
                continue;
            }
            seen[index] = true;
            switch (index)
            {
                case 0:
                    string type = r.ReadElementContentAsString();
                    // Names must match exactly, case and spaces included, and one unknown name
                    // ends the reading of the whole document. A member added to the enum needs its
                    // line here, or towns saved with it will not load.
                    record.elementType = type switch
                    {
                        nameof(EGridElementType.Structure) => EGridElementType.Structure,
                        nameof(EGridElementType.Decoration) => EGridElementType.Decoration,
                        nameof(EGridElementType.Vehicule) => EGridElementType.Vehicule,
                        nameof(EGridElementType.DayOrNight) => EGridElementType.DayOrNight,
                        _ => throw new XmlException("'" + type + "' is not an element type"),
                    };
                    break;
                case 1: record.squareID = ReadSquare(r); break;
                case 2: record.orientation = ReadInt(r); break;
                case 3: record.prefabName = r.ReadElementContentAsString(); break;
                default: record.othDatas = ReadInt(r); break;
            }
        }
        return record;
    }

    /// <summary>
    /// Empty text or a fraction such as 1.5 throws FormatException, and 2147483648 throws
    /// OverflowException; ReadDocument lets both through to its caller.
    /// </summary>
    static int ReadInt(XmlReader r) => XmlConvert.ToInt32(r.ReadElementContentAsString());

    // A person's record is read more forgivingly than the town's own: a value that is not a number, or an element
    // where a value belongs, makes only that record null (the loader counts and skips it), never the whole town.
    static CharacterSaved? ReadCharacter(XmlReader r)
    {
        var character = new CharacterSaved();
        // The helpers set this by reference and reading still goes on to the person's end tag, so
        // the next person is read from its own start. A missing field does not set it.
        bool broken = false;
        Span<bool> seen = stackalloc bool[4];
        foreach (var field in Children(r))
        {
            int index = field switch
            {
                nameof(CharacterSaved.prefabName) => 0,
                nameof(CharacterSaved.position) => 1,
                nameof(CharacterSaved.facing) => 2,
                nameof(CharacterSaved.place) => 3,
                _ => -1,
            };
            if (index < 0 || seen[index])
            {
                r.Skip();
                continue;
            }
            seen[index] = true;
            switch (index)
            {
                case 0:
                    character.prefabName = Leaf(r);
                    // Null means that elements stood inside the name; an empty name is kept and
                    // breaks nothing.
                    broken |= character.prefabName is null;
                    break;
                case 1: character.position = ReadPosition(r, ref broken); break;
                case 2: character.facing = LeafFloat(r, ref broken); break;
                // A bad value inside the place drops the whole person, not just the place.
                default: character.place = ReadPlace(r, ref broken); break;
            }
        }
        // The null takes the person's position in the array, just as a nil item does.
        return broken ? null : character;
    }

    static Vector3 ReadPosition(XmlReader r, ref bool broken)
    {
        var position = Vector3.zero;
        bool x = false, y = false, z = false;
        foreach (var field in Children(r))
        {
            if (field == nameof(Vector3.x) && !x) { x = true; position.x = LeafFloat(r, ref broken); }
            else if (field == nameof(Vector3.y) && !y) { y = true; position.y = LeafFloat(r, ref broken); }
            else if (field == nameof(Vector3.z) && !z) { z = true; position.z = LeafFloat(r, ref broken); }
            else r.Skip();
        }
        return position;
    }

    static PlaceSaved ReadPlace(XmlReader r, ref bool broken)
    {
        var place = new PlaceSaved();
        bool tile = false, square = false, name = false, seat = false;
        foreach (var field in Children(r))
        {
            if (field == nameof(PlaceSaved.tileID) && !tile)
            {
                tile = true;
                // Read here and not through ReadTile, whose ReadInt would throw on a bad number
                // and end the whole load.
                var id = new IVector2();
                bool x = false, y = false;
                foreach (var axis in Children(r))
                {
                    if (axis == nameof(IVector2.x) && !x) { x = true; id.x = LeafInt(r, ref broken); }
                    else if (axis == nameof(IVector2.y) && !y) { y = true; id.y = LeafInt(r, ref broken); }
                    else r.Skip();
                }
                place.tileID = id;
            }
            else if (field == nameof(PlaceSaved.squareID) && !square)
            {
                square = true;
                bool x = false, y = false;
                foreach (var axis in Children(r))
                {
                    if (axis == nameof(Vector2.x) && !x) { x = true; place.squareID.x = LeafFloat(r, ref broken); }
                    else if (axis == nameof(Vector2.y) && !y) { y = true; place.squareID.y = LeafFloat(r, ref broken); }
                    else r.Skip();
                }
            }
            else if (field == nameof(PlaceSaved.prefabName) && !name)
            {
                name = true;
                place.prefabName = Leaf(r);
                broken |= place.prefabName is null;
            }
            else if (field == nameof(PlaceSaved.seat) && !seat)
            {
                seat = true;
                place.seat = LeafInt(r, ref broken);
            }
            else r.Skip();
        }
        return place;
    }

    static float LeafFloat(XmlReader r, ref bool broken)
    {
        // Leaf has already moved past the element when the parsing starts, so a failed parse
        // leaves the reader where Children expects it.
        string? text = Leaf(r);
        try { if (text is not null) return XmlConvert.ToSingle(text); }
        catch (FormatException) { }
        catch (OverflowException) { }
        // Reached by null text and by both exceptions, for example for "abc" or an empty element.
        // The zero returned is not used, since ReadCharacter discards a broken record.
        broken = true;
        return 0f;
    }

    static int LeafInt(XmlReader r, ref bool broken)
    {
        // Works as LeafFloat does, but a fraction or a number beyond the int range also breaks the
        // record.
        string? text = Leaf(r);
        try { if (text is not null) return XmlConvert.ToInt32(text); }
        catch (FormatException) { }
        catch (OverflowException) { }
        broken = true;
        return 0;
    }

    /// <summary>The text of a leaf element, leaving the reader after it; null when elements stand where the text
    /// belongs.</summary>
    static string? Leaf(XmlReader r)
    {
        // An element closed in its own start tag has no end node, so the loop below would run on
        // into what follows it.
        if (r.IsEmptyElement)
        {
            r.Read();
            return "";
        }
        // An end tag has the same depth as its start tag, which is how the loop knows this leaf's
        // own end.
        int depth = r.Depth;
        var text = new System.Text.StringBuilder();
        bool elements = false;
        r.Read();
        while (!(r.NodeType == XmlNodeType.EndElement && r.Depth == depth))
        {
            // At the end of the input Read no longer moves, so the loop would not finish without
            // this.
            if (r.EOF) throw new XmlException("the document ends inside an element");
            switch (r.NodeType)
            {
                case XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace:
                    // One value can arrive in several nodes: 12, a comment and then 5 give "125".
                    text.Append(r.Value);
                    r.Read();
                    break;
                case XmlNodeType.Element:
                    elements = true;
                    // Passes the child with all its content; the loop then goes on, so the reader
                    // still ends after the leaf.
                    r.Skip();
                    break;
                default:
                    r.Read();
                    break;
            }
        }
        r.Read();
        return elements ? null : text.ToString();
    }

    // A nil item stays in the array as null, as in the document; the loader passes over it.
    static T[] ReadArray<T>(XmlReader r, string itemName, Func<XmlReader, T> readItem) where T : class
    {
        var items = new List<T>();
        foreach (var name in Children(r))
        {
            // An item of another name leaves no gap, while a nil one takes a slot: a good item, a
            // nil and a stranger give an array of two.
            if (name != itemName) r.Skip();
            else if (IsNil(r)) items.Add(SkipNil<T>(r)!);
            else items.Add(readItem(r));
        }
        return items.ToArray();
    }

    /// <summary>With the reader on an element, yields the local name of each child element of the empty
    /// namespace in turn; the caller reads or skips it, leaving the reader after it. Text, comments and elements of
    /// other namespaces are passed over. Ends with the reader after the parent's end.</summary>
    static IEnumerable<string> Children(XmlReader r)
    {
        // Runs lazily, in turns with the caller's loop and on the same reader, so a caller that
        // broke out early would leave the reader inside the parent.
        if (r.IsEmptyElement)
        {
            r.Read();
            yield break;
        }
        int depth = r.Depth;
        r.Read();
        while (true)
        {
            if (r.NodeType == XmlNodeType.EndElement && r.Depth == depth)
            {
                r.Read();
                yield break;
            }
            if (r.EOF) throw new XmlException("the document ends inside an element");
            // No Read follows the yield. A caller that left the reader on the element would be
            // given the same name again without end, and one that read a node too far could lose
            // the next sibling.
            if (r.NodeType == XmlNodeType.Element)
            {
                // The caller reads or skips the element, which leaves the reader on the node after it.
                if (r.NamespaceURI.Length == 0) yield return r.LocalName;
                else r.Skip();
            }
            else r.Read();
        }
    }

    static bool IsNil(XmlReader r)
    {
        // GetAttribute does not move the reader, so the element can still be read or skipped
        // afterwards. "true" and "1" mean nil, "false" and "0" an ordinary element, and other text
        // throws FormatException.
        string? nil = r.GetAttribute("nil", XsiNamespace);
        return nil is not null && XmlConvert.ToBoolean(nil);
    }

    static T? SkipNil<T>(XmlReader r) where T : class
    {
        // Drops whatever content the nil element has and moves past it, as Children requires; T
        // just gives the null its type.
        r.Skip();
        return null;
    }
}
