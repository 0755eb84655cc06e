namespace Quillon.Platform.Rendering;

/// <summary>A rectangle of a texture to show as a flat picture (widgets' images), with a pivot and a scale.</summary>
public sealed class Sprite : EngineObject
{
    Sprite(Texture2D texture, Rect rect, Vector2 normalizedPivot, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.normalizedPivot = normalizedPivot;
        this.pixelsPerUnit = pixelsPerUnit;
        name = texture.name;
    }

    /// <summary>
    /// A sprite of <paramref name="rect"/> (pixels of <paramref name="texture"/>, bottom-left origin) with its pivot
    /// given in fractions of the rectangle ((0.5, 0.5) is the centre).
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, rect, pivot, pixelsPerUnit > 0f ? pixelsPerUnit : 100f);
    }

    public Texture2D texture { get; }

    /// <summary>The part of the texture shown, in its pixels (bottom-left origin).</summary>
    public Rect rect { get; }

    /// <summary>Same as <see cref="rect"/>: the sprite is never packed into another texture.</summary>
    public Rect textureRect => rect;

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 pivot => new(normalizedPivot.x * rect.width, normalizedPivot.y * rect.height);

    /// <summary>The pivot in fractions of the rectangle, as given to <see cref="Create"/>.</summary>
    public Vector2 normalizedPivot { get; }

    /// <summary>How many texture pixels make one world unit.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>The rectangle in texture coordinates (0 to 1), for drawing.</summary>
    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    /// <summary>The local box of the sprite in world units, around its pivot.</summary>
    public Bounds bounds
    {
        get
        {
            var size = new Vector3(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit, 0f);
            var center = new Vector3((0.5f - normalizedPivot.x) * size.x, (0.5f - normalizedPivot.y) * size.y, 0f);
            return new Bounds(center, size);
        }
    }
}
