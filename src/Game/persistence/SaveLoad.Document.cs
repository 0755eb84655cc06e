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
    const string XsiNamespace = "http://www.w3.org/2001/XMLSchema-instance";
    const string XsdNamespace = "http://www.w3.org/2001/XMLSchema";

    // ----- writing -----

    static void WriteDocument(XmlWriter w, SavedDatasAll document)
    {
        w.WriteStartDocument();
        w.WriteStartElement(nameof(SavedDatasAll), "");
        w.WriteAttributeString("xmlns", "xsi", null, XsiNamespace);
        w.WriteAttributeString("xmlns", "xsd", null, XsdNamespace);
        if (document.datas is { } datas)
        {
            w.WriteStartElement(nameof(SavedDatasAll.datas), "");
            for (int i = 0; i < datas.Length; i++)
            {
                if (datas[i] is { } entry) WriteEntry(w, entry);
                else WriteNil(w, nameof(SavedDatas));
            }
            w.WriteEndElement();
        }
        w.WriteEndElement();
    }

    static void WriteEntry(XmlWriter w, SavedDatas entry)
    {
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
        if (!Enum.IsDefined(record.elementType))
            throw new InvalidOperationException("the element type " + (int)record.elementType + " has no name");
        w.WriteStartElement(nameof(ObjectSaved), "");
        w.WriteElementString(nameof(ObjectSaved.elementType), "", record.elementType.ToString());
        w.WriteStartElement(nameof(ObjectSaved.squareID), "");
        w.WriteElementString(nameof(Vector2.x), "", XmlConvert.ToString(record.squareID.x));
        w.WriteElementString(nameof(Vector2.y), "", XmlConvert.ToString(record.squareID.y));
        w.WriteEndElement();
        w.WriteElementString(nameof(ObjectSaved.orientation), "", XmlConvert.ToString(record.orientation));
        if (record.prefabName is { } name) w.WriteElementString(nameof(ObjectSaved.prefabName), "", name);
        w.WriteElementString(nameof(ObjectSaved.othDatas), "", XmlConvert.ToString(record.othDatas));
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
        if (r.NodeType != XmlNodeType.Element || r.LocalName != nameof(SavedDatasAll) || r.NamespaceURI.Length != 0)
            throw new XmlException("the document's root is <" + r.Name + ">, not <" + nameof(SavedDatasAll) + ">");
        var document = new SavedDatasAll();
        foreach (var field in Children(r))
        {
            if (field == nameof(SavedDatasAll.datas)) document.datas = IsNil(r) ? SkipNil<SavedDatas[]>(r) : ReadArray(r, nameof(SavedDatas), ReadEntry);
            else r.Skip();
        }
        return document;
    }

    // A field met a second time is passed over, as the serializer does, except an array, which the later one
    // replaces; xsi:nil empties an array or an item but not a record or a text field, which then read as empty.
    static SavedDatas ReadEntry(XmlReader r)
    {
        var entry = new SavedDatas();
        bool tile = false, texture = false;
        foreach (var field in Children(r))
        {
            if (field == nameof(SavedDatas.tileID) && !tile)
            {
                tile = true;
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
            int index = field switch
            {
                nameof(ObjectSaved.elementType) => 0,
                nameof(ObjectSaved.squareID) => 1,
                nameof(ObjectSaved.orientation) => 2,
                nameof(ObjectSaved.prefabName) => 3,
                nameof(ObjectSaved.othDatas) => 4,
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
                    string type = r.ReadElementContentAsString();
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

    static int ReadInt(XmlReader r) => XmlConvert.ToInt32(r.ReadElementContentAsString());

    // A nil item stays in the array as null, as in the document; the loader passes over it.
    static T[] ReadArray<T>(XmlReader r, string itemName, Func<XmlReader, T> readItem) where T : class
    {
        var items = new List<T>();
        foreach (var name in Children(r))
        {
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
        string? nil = r.GetAttribute("nil", XsiNamespace);
        return nil is not null && XmlConvert.ToBoolean(nil);
    }

    static T? SkipNil<T>(XmlReader r) where T : class
    {
        r.Skip();
        return null;
    }
}
