using Quillon.Platform.UI;

namespace Quillon.Tesselar;

/// <summary>
/// Where the town camera frames the board in edit: the construction menu's rows cover the bottom of the screen, so
/// the whole board, with its rim, is fitted into the band above the rows open now (one row of roads leaves more room
/// than the two of buildings, the bar alone more still) and centred in it, as large as that band allows, and clear
/// of the undo and redo arrows at the sides. Measured each time the camera tilts into edit and each time a tab opens
/// or closes rows, so a window resized since is framed for its new shape. Lives on the main camera beside its
/// <see cref="CameraManager"/>.
/// </summary>
public class EditFraming : Behaviour
{
    /// <summary>The scaler of the menu's canvas: turns <see cref="menuHeight"/> into pixels for the window's size.</summary>
    public CanvasScaler? menuScaler;

    /// <summary>How high the menu reaches from the bottom of the screen with its most rows open, reference pixels: the
    /// height counted when the sub-menus are not known.</summary>
    public float menuHeight;

    /// <summary>The menu's sub-menus, one child each; those shown now are the rows the board is framed above.</summary>
    public Transform? subMenus;

    /// <summary>How high each child of <see cref="subMenus"/> reaches when shown, reference pixels, in child order.</summary>
    public float[] subMenuTops = Array.Empty<float>();

    /// <summary>How high the tab bar alone reaches, reference pixels: the height with no rows shown.</summary>
    public float barHeight;

    /// <summary>Room kept free at each side of the screen (the undo and redo arrows), reference pixels.</summary>
    public float sideClear;

    /// <summary>The menu's bar: a narrow window shrinks it (about its bottom), and the height it covers with it.</summary>
    public Transform? menuBar;

    /// <summary>Half the side of the square that must stay in view: the board and its rim, world units.</summary>
    public float boardHalfWidth = 11.2f;

    /// <summary>Room kept free above the menu and below the top of the screen, share of the screen's height.</summary>
    public float margin = 0.015f;

    /// <summary>The lowest and highest points that must stay in view, world units above the board.</summary>
    public float groundDepth = -0.6f, itemHeight = 0.8f;

    /// <summary>The view's scale over the zoomed-out size and the centre of the view (share of the screen's height
    /// from its bottom) that frame the board at <paramref name="pitch"/> for a screen of <paramref name="aspect"/>
    /// and <paramref name="pixelHeight"/> pixels; the camera looks at the board corner-on, so its heading does not
    /// matter.</summary>
    public (float scale, float centre) Fit(float pitch, float aspect, float pixelHeight, float zoomedOutSize)
    {
        float covered = 0f, side = 0f;
        if (menuScaler is not null && pixelHeight > 0f)
        {
            float barScale = EngineObject.Exists(menuBar) ? menuBar!.localScale.y : 1f;
            float factor = menuScaler.ComputeScaleFactor(Screen.width, Screen.height);
            covered = OpenHeight() * barScale * factor / pixelHeight;
            side = Mathf.Clamp(sideClear * factor / (pixelHeight * MathF.Max(0.1f, aspect)), 0f, 0.3f);
        }
        float bottom = Mathf.Clamp(covered + margin, 0f, 0.8f), top = 1f - margin;

        var inverse = Quaternion.Inverse(Quaternion.Euler(pitch, 45f, 0f));
        float halfWidth = 0f, halfHeight = 0f;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -boardHalfWidth : boardHalfWidth, (i & 4) == 0 ? groundDepth : itemHeight,
                (i & 2) == 0 ? -boardHalfWidth : boardHalfWidth);
            var local = inverse * corner;
            halfWidth = MathF.Max(halfWidth, MathF.Abs(local.x));
            halfHeight = MathF.Max(halfHeight, MathF.Abs(local.y));
        }
        // The band is (top − bottom) of the screen's height, which is twice the orthographic size; across, the same
        // room is kept at both sides.
        float across = MathF.Max(0.1f, aspect) * (1f - 2f * side);
        float size = MathF.Max(halfHeight / (top - bottom), halfWidth * (1f + 2f * margin) / across);
        return (size / MathF.Max(0.01f, zoomedOutSize), (top + bottom) * 0.5f);
    }

    /// <summary>How high the menu reaches now, reference pixels: the top of the highest shown sub-menu, else the bar.</summary>
    public float OpenHeight()
    {
        if (!EngineObject.Exists(subMenus)) return menuHeight;
        float top = barHeight;
        int count = Math.Min(subMenus!.childCount, subMenuTops.Length);
        for (int i = 0; i < count; i++)
            if (subMenus.GetChild(i).sceneObject.activeSelf) top = MathF.Max(top, subMenuTops[i]);
        return top;
    }
}
