using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// How a character's figure stands or sits: a seat that holds it at a <see cref="SittingPlace"/> bends its legs
/// (the sitting figure rests on the seat and lets its legs hang in front), and it stands again as soon as it leaves.
/// Only the figure's mesh changes; the body and the touch area stay as they are.
/// </summary>
public class CharacterPose : Component
{
    /// <summary>The figure whose mesh changes.</summary>
    public MeshFilter? figure;

    public Mesh? standing;
    public Mesh? sitting;

    /// <summary>The figure shows its sitting mesh.</summary>
    public bool isSitting => figure is not null && sitting is not null && ReferenceEquals(figure.sharedMesh, sitting);

    public void Sit()
    {
        if (figure is not null && sitting is not null) figure.sharedMesh = sitting;
    }

    public void Stand()
    {
        if (figure is not null && standing is not null) figure.sharedMesh = standing;
    }
}
