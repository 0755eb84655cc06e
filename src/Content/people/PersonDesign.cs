namespace Quillon.Tesselar.Content;

/// <summary>What one character looks like, as data: its build, its colours, its hair and what it wears on its head.
/// <see cref="PersonFigures"/> turns a design into a figure.</summary>
public sealed record PersonDesign(
    string name,
    PersonDesign.EBuild build,
    float height,
    Color skin,
    Color hair,
    Color top,
    Color bottom,
    PersonDesign.EHead head = PersonDesign.EHead.ShortHair,
    PersonDesign.EMark mark = PersonDesign.EMark.None)
{
    public enum EBuild { Person, Dog, Cat }

    /// <summary>Hair and headwear, each a silhouette a child knows.</summary>
    public enum EHead { ShortHair, LongHair, Bun, BakerHat, Helmet, PoliceCap, Bald }

    /// <summary>A sign on the chest or the clothes.</summary>
    public enum EMark { None, RedCross, Badge, Stripes, Apron, Bow }
}
