/*
 * Holds the hand-written ToBytes and Parse of the town document against XmlSerializer working on
 * the same record classes. Document builds sample towns by name, ReferenceBytes writes them and
 * ReferenceParse reads text, returning null for a refusal. Read results are compared by writing
 * them out again, so the reading tests lean on the test that both writers give equal bytes. Two
 * tests go beyond the comparison: a reader that knows no people still gets the town, and a broken
 * person costs only that person, where the reference refuses the whole document.
 */
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using static Quillon.Tesselar.SaveLoad;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>
/// The town document is written and read by hand; a reflection serializer of the record classes is the reference:
/// the bytes written are its bytes, and what is read from any document is what it reads (or both refuse it).
/// </summary>
public class TownDocumentTests
{
    static readonly XmlSerializer Reference = new(typeof(SavedDatasAll));

    static byte[] ReferenceBytes(SavedDatasAll document)
    {
        using var stream = new MemoryStream();
        // The settings are the game's own, so a difference in bytes comes from the content and not
        // from indentation or encoding. The writer must be disposed before the stream is read, as
        // disposing flushes it.
        using (var writer = XmlWriter.Create(stream, SaveLoad.WriterSettings())) Reference.Serialize(writer, document);
        return stream.ToArray();
    }

    static SavedDatasAll? ReferenceParse(string text)
    {
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
            // XmlSerializer wraps both malformed XML and values it can't convert in
            // InvalidOperationException, so null here covers either kind of refusal.
            return (SavedDatasAll?)Reference.Deserialize(reader);
        }
        catch (InvalidOperationException) { return null; }
    }

    static ObjectSaved Record(EGridElementType type, float x, float y, int orientation, string? name, int data)
        => new() { elementType = type, squareID = new Vector2(x, y), orientation = orientation, prefabName = name, othDatas = data };

    public static TheoryData<string> Documents => new() { "town", "odd values", "nothing", "empty arrays", "missing fields", "people", "odd people" };

    static CharacterSaved Person(string? name, float x, float y, float z, float facing, PlaceSaved? place = null)
        => new() { prefabName = name, position = new Vector3(x, y, z), facing = facing, place = place };

    /// <summary>
    /// "town" fills a 7 by 7 board in the order x * 7 + y and appends a record at tile (-1, -1) as
    /// item 49. For example, i = 10 gives tile (1, 3), texture 4 and, as 10 divides by 5, a road
    /// with orientation 2 and a house. "missing fields" has no arm of its own and falls to the last
    /// one, as a misspelled kind would: an empty datas array, with characters left null.
    /// </summary>
    static SavedDatasAll Document(string kind) => kind switch
    {
        "town" => new SavedDatasAll
        {
            datas = Enumerable.Range(0, 49).Select(i => new SavedDatas
            {
                tileID = new IVector2(i / 7, i % 7),
                textureID = i % 6,
                objs = i % 5 == 0
                    ? new[] { Record(EGridElementType.Structure, 0, 0, i % 4, "RoadLine", 0), Record(EGridElementType.Decoration, 0.5f, 2.5f, 3, "House", 2) }
                    : Array.Empty<ObjectSaved>(),
            }).Append(new SavedDatas
            {
                tileID = new IVector2(-1, -1),
                objs = new[] { Record(EGridElementType.Vehicule, -4.123457f, 7.25f, 0, "Car", 1), Record(EGridElementType.DayOrNight, 0, 0, 0, "Night", 0) },
            }).ToArray(),
        },
        "odd values" => new SavedDatasAll
        {
            datas = new[]
            {
                new SavedDatas
                {
                    // These values strain the number and text formatting: the integer limits,
                    // negative zero, the smallest and largest floats, NaN and the infinities, then
                    // names with markup characters, outer spaces and a line break. An empty name
                    // and a null name must stay different, and null items in both arrays must be
                    // written as the reference writes them.
                    tileID = new IVector2(int.MinValue, int.MaxValue),
                    textureID = -7,
                    objs = new[]
                    {
                        Record(EGridElementType.Decoration, 1e-5f, -0f, -1, "a & b < c > d \" ' é 漢", int.MinValue),
                        Record(EGridElementType.Structure, float.MaxValue, float.Epsilon, 9, "", 3),
                        Record(EGridElementType.Vehicule, float.NaN, float.PositiveInfinity, 0, null, 0),
                        Record(EGridElementType.Vehicule, float.NegativeInfinity, 1f / 3f, 0, " spaced \n line ", 0),
                        null!,
                    },
                },
                null!,
            },
        },
        "people" => new SavedDatasAll
        {
            datas = new[] { new SavedDatas { tileID = new IVector2(-1, -1), objs = new[] { Record(EGridElementType.DayOrNight, 0, 0, 0, "Day", 0) } } },
            characters = new[]
            {
                Person("Dog", -3.25f, 0.05f, 7.5f, 45f),
                Person("Baker", 1.5f, 0.05f, -0.75f, 225f, new PlaceSaved { tileID = new IVector2(3, 4), squareID = new Vector2(1.5f, 1f), prefabName = "CottageRed", seat = 0 }),
                Person("Mum", 1f / 3f, 0f, 0f, 0f, new PlaceSaved { tileID = new IVector2(6, 6), squareID = new Vector2(0.5f, 0.5f), prefabName = "FlatsPeach", seat = 3 }),
            },
        },
        "odd people" => new SavedDatasAll
        {
            characters = new[]
            {
                Person(null, float.NaN, float.NegativeInfinity, 1e-5f, -0f, new PlaceSaved()),
                Person("a & b < c", 0, 0, 0, float.MaxValue, new PlaceSaved { prefabName = "", seat = int.MinValue }),
                null!,
            },
        },
        "nothing" => new SavedDatasAll(),
        "empty arrays" => new SavedDatasAll { datas = new[] { new SavedDatas { objs = Array.Empty<ObjectSaved>() } } },
        _ => new SavedDatasAll { datas = Array.Empty<SavedDatas>() },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void The_bytes_written_are_the_reference_serializers_bytes(string kind)
    {
        var document = Document(kind);
        // The decoded text is compared first because its failure message can be read. The byte
        // comparison after it is the strict one, since different invalid bytes may decode to the
        // same replacement character.
        Assert.Equal(Encoding.UTF8.GetString(ReferenceBytes(document)), Encoding.UTF8.GetString(ToBytes(document)));
        Assert.Equal(ReferenceBytes(document), ToBytes(document));
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_written_document_reads_back_as_the_reference_reads_it(string kind)
    {
        byte[] bytes = ToBytes(Document(kind));
        var read = Parse(bytes, out string? error);
        Assert.Null(error);
        // Skips the three bytes of the UTF-8 byte order mark. ReferenceParse reads from a string,
        // where the mark would be an ordinary character before the declaration and the document
        // would be refused.
        string text = Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
        // The record classes are compared through their written form, which covers each field
        // without a comparison by hand.
        Assert.Equal(ReferenceBytes(ReferenceParse(text)!), ToBytes(read!));
    }

    /// <summary>
    /// The prefix must be declared in the document before xsi:nil can be used; without it the XML
    /// itself would be malformed and the case would test only a refusal.
    /// </summary>
    const string Xsi = "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"";

    /// <summary>
    /// The cases vary order, repetition, unknown elements, foreign namespaces, nil and empty
    /// elements. Numbers may have outer spaces or an exponent, so " 2 " is 2 and "-1.5E+3" is
    /// -1500. A word where a number belongs, another root name, a root in another namespace and a
    /// document cut short are refused. No case states its expected result, as the reference decides
    /// it at run time.
    /// </summary>
    [Theory]
    // Documents people or other programs may hand the game, read as the reference reads them or refused by both.
    [InlineData("<SavedDatasAll><datas><SavedDatas><textureID>3</textureID><extra><deep>1</deep></extra><tileID><y>4</y><x>2</x></tileID></SavedDatas><SavedDatas /></datas></SavedDatasAll>")]
    [InlineData("<?xml version=\"1.0\"?><!-- a note --><SavedDatasAll><datas>text<SavedDatas><objs><ObjectSaved><prefabName /><othDatas> 2 </othDatas><squareID><x>INF</x><y>-1.5E+3</y></squareID></ObjectSaved></objs></SavedDatas></datas></SavedDatasAll>")]
    [InlineData("<SavedDatasAll " + Xsi + "><datas><SavedDatas xsi:nil=\"true\" /><SavedDatas><tileID xsi:nil=\"true\" /><objs><ObjectSaved xsi:nil=\"true\" /><ObjectSaved><prefabName xsi:nil=\"true\" /></ObjectSaved></objs></SavedDatas></datas></SavedDatasAll>")]
    [InlineData("<SavedDatasAll><datas><SavedDatas xmlns=\"urn:other\"><textureID>3</textureID></SavedDatas><SavedDatas><textureID>4</textureID><a:textureID xmlns:a=\"urn:a\">5</a:textureID></SavedDatas></datas></SavedDatasAll>")]
    [InlineData("<SavedDatasAll><datas><SavedDatas><objs><ObjectSaved><prefabName><![CDATA[A&B]]> &amp; c</prefabName><elementType>DayOrNight</elementType></ObjectSaved></objs><objs /></SavedDatas></datas></SavedDatasAll>")]
    [InlineData("<SavedDatasAll><datas /><datas><SavedDatas><textureID>1</textureID><textureID>2</textureID></SavedDatas></datas></SavedDatasAll>")]
    [InlineData("<SavedDatasAll " + Xsi + "><datas><SavedDatas><objs xsi:nil=\"true\" /></SavedDatas><SavedDatas><objs><ObjectSaved><othDatas>1</othDatas></ObjectSaved></objs><objs><ObjectSaved><othDatas>2</othDatas></ObjectSaved></objs></SavedDatas></datas></SavedDatasAll>")]
    [InlineData("<SavedDatasAll " + Xsi + "><datas xsi:nil=\"true\" /></SavedDatasAll>")]
    [InlineData("<SavedDatasAll><datas><SavedDatas><objs><ObjectSaved><squareID><x>1</x></squareID><squareID><y>2</y></squareID><orientation>1</orientation><orientation>2</orientation></ObjectSaved></objs><tileID><x>1</x></tileID><tileID><y>1</y></tileID></SavedDatas></datas></SavedDatasAll>")]
    [InlineData("<SavedDatasAll><datas><SavedDatas><textureID>three</textureID></SavedDatas></datas></SavedDatasAll>")]
    [InlineData("<SavedDatasAll><datas><SavedDatas><objs><ObjectSaved><elementType>House</elementType></ObjectSaved></objs></SavedDatas></datas></SavedDatasAll>")]
    [InlineData("<SavedDatasAll><datas><SavedDatas><textureID /></SavedDatas></datas></SavedDatasAll>")]
    [InlineData("<SavedDatasAll><datas><SavedDatas><textureID><x>1</x></textureID></SavedDatas></datas></SavedDatasAll>")]
    [InlineData("<Town><datas /></Town>")]
    [InlineData("<SavedDatasAll xmlns=\"urn:other\"><datas /></SavedDatasAll>")]
    [InlineData("<SavedDatasAll><datas><SavedDatas>")]
    [InlineData("<SavedDatasAll />")]
    // People, in any order, with unknown and repeated fields and an empty place.
    [InlineData("<SavedDatasAll><characters><CharacterSaved><facing>90</facing><hat>red</hat><position><z>2</z><x>1</x><x>5</x></position><prefabName>Cat</prefabName><prefabName>Dog</prefabName></CharacterSaved><CharacterSaved><place /></CharacterSaved></characters><datas /></SavedDatasAll>")]
    [InlineData("<SavedDatasAll " + Xsi + "><characters><CharacterSaved xsi:nil=\"true\" /><CharacterSaved><place><seat>2</seat><prefabName>Bench</prefabName><tileID><y>3</y></tileID><squareID><y>0.5</y></squareID><place>1</place></place><place><seat>7</seat></place></CharacterSaved></characters></SavedDatasAll>")]
    [InlineData("<SavedDatasAll " + Xsi + "><characters xsi:nil=\"true\" /></SavedDatasAll>")]
    [InlineData("<SavedDatasAll><characters><CharacterSaved><prefabName>Cat</prefabName></CharacterSaved></characters><characters /></SavedDatasAll>")]
    public void Any_document_reads_as_the_reference_reads_it(string text)
    {
        var expected = ReferenceParse(text);
        var read = Parse(Encoding.UTF8.GetBytes(text), out string? error);

        // A refusal by Parse is a null result together with an error text, not an exception.
        if (expected is null)
        {
            Assert.Null(read);
            Assert.NotNull(error);
        }
        else
        {
            // If Parse refuses what the reference accepts, its own error becomes the failure
            // message.
            Assert.True(read is not null, error);
            string a = Encoding.UTF8.GetString(ReferenceBytes(expected)), b = Encoding.UTF8.GetString(ToBytes(read!));
            // Prints both documents whole, so the differing element can be found in a long text.
            Assert.True(a == b, "EXPECTED\n" + a + "\nACTUAL\n" + b);
        }
    }

    /// <summary>The record classes as they were before people were kept: what a reader of that shape takes from a
    /// town file.</summary>
    [XmlRoot(nameof(SavedDatasAll))]
    public class TownWithoutPeople
    {
        /// <summary>
        /// XmlSerializer finds this field by its name, so it has to stay "datas". The root name
        /// comes from the attribute, and the characters element, unknown to this shape, is skipped.
        /// The class must be public, or the serializer refuses it.
        /// </summary>
        public SavedDatas[]? datas;
    }

    [Fact]
    public void A_town_file_with_people_reads_in_the_shape_without_them_as_the_same_town()
    {
        var town = Document("town");
        town.characters = Document("people").characters;
        byte[] bytes = ToBytes(town);

        // Reading from the bytes lets the reader deal with the byte order mark and the declared
        // encoding, as a program opening the file would.
        using var reader = XmlReader.Create(new MemoryStream(bytes), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        var old = (TownWithoutPeople)new XmlSerializer(typeof(TownWithoutPeople)).Deserialize(reader)!;
        // The old shape is no SavedDatasAll, so its tiles are put into a new one. Its characters
        // stay null, as they are in the plain "town" document.
        Assert.Equal(ToBytes(Document("town")), ToBytes(new SavedDatasAll { datas = old.datas }));
        // The same bytes still give the three people to the current reader, so the people were
        // really in the file.
        Assert.Equal(3, Parse(bytes, out _)!.characters!.Length);
    }

    [Theory]
    // A person's record that is not one becomes a null item (the loader skips it); the reference would refuse the
    // whole town, which is what must never happen for one broken person.
    [InlineData("<x>one</x>")]
    [InlineData("<x>1.5.2</x>")]
    [InlineData("<x><y>1</y></x>")]
    public void A_person_with_a_value_that_is_none_is_read_as_nothing_and_the_town_around_it_still_reads(string broken)
    {
        // The broken person stands between a tile and a good person, so the test shows that what
        // comes before it is kept and that reading goes on at the right element after it.
        string text = "<SavedDatasAll><datas><SavedDatas><textureID>3</textureID></SavedDatas></datas><characters>"
            + "<CharacterSaved><prefabName>Cat</prefabName><position>" + broken + "</position></CharacterSaved>"
            + "<CharacterSaved><prefabName>Dog</prefabName></CharacterSaved></characters></SavedDatasAll>";

        // Makes sure that the case is one the reference refuses; otherwise it would not show the
        // intended difference.
        Assert.Null(ReferenceParse(text));
        var read = Parse(Encoding.UTF8.GetBytes(text), out string? error);

        Assert.True(read is not null, error);
        Assert.Equal(3, read!.datas![0].textureID);
        // The broken person keeps its place as a null item, so Dog stays at index 1. Code that
        // walks the array has to expect nulls.
        Assert.Null(read.characters![0]);
        Assert.Equal("Dog", read.characters[1].prefabName);
    }
}
