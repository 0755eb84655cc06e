using Quillon.Platform.Raylib.Rendering;
using Rl = Raylib_cs;
using N = System.Numerics;

namespace Quillon.Platform.Raylib.UI;

/// <summary>
/// Draws the widget canvases over the cameras' views, and then the immediate-mode labels of OnGUI:
/// coloured rectangles with rounded corners, sprites tinted by their colour (with the pressed look of
/// buttons already in <see cref="Graphic.drawColor"/>), filled images, and text in its font, size,
/// alignment and wrapping. Widgets that are turned are drawn turned about their centre.
/// Positions come in engine pixels (bottom-left origin) and are flipped to raylib's top-left here.
/// </summary>
public sealed unsafe class WidgetPainter
{
    /// <summary>Label size when a GUI style leaves it at 0.</summary>
    public const int DefaultLabelSize = 16;

    readonly FontLibrary fonts;
    readonly GpuTextures textures;
    readonly List<Graphic> graphics = new(128);
    readonly Vector3[] corners = new Vector3[4];
    readonly Dictionary<Text, TextLayout> layouts = new();
    readonly List<TextLayout> guiLayouts = new();
    readonly List<Text> stale = new();
    int sweep;

    public WidgetPainter(FontLibrary fonts, GpuTextures textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>Widgets drawn in the last frame.</summary>
    public int drawn { get; private set; }

    /// <summary>Every canvas of <paramref name="runner"/>, lowest sorting order first, each in hierarchy order.</summary>
    public void DrawCanvases(Runner runner, int screenHeight)
    {
        drawn = 0;
        var system = runner.TryGetSystem<CanvasSystem>();
        if (system == null) return;
        system.CollectGraphics(graphics);
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            var color = g.drawColor;
            if (color.a <= 0f) continue;
            switch (g)
            {
                case Image image: DrawImage(image, color, screenHeight); break;
                case Text text: DrawText(text, color, screenHeight); break;
                default: continue;
            }
            drawn++;
        }
        ForgetDestroyedTexts();
    }

    // ----- placement -----

    /// <summary>Centre, size and turn (degrees, clockwise on screen) of a widget, in raylib's coordinates.</summary>
    void Place(RectTransform rt, int screenHeight, out N.Vector2 centre, out N.Vector2 size, out float degrees)
    {
        rt.GetWorldCorners(corners);
        // bottom-left, top-left, top-right, bottom-right, flipped to y down
        var bl = new N.Vector2(corners[0].x, screenHeight - corners[0].y);
        var tl = new N.Vector2(corners[1].x, screenHeight - corners[1].y);
        var tr = new N.Vector2(corners[2].x, screenHeight - corners[2].y);
        var br = new N.Vector2(corners[3].x, screenHeight - corners[3].y);
        centre = (bl + tr) * 0.5f;
        size = new N.Vector2(N.Vector2.Distance(bl, br), N.Vector2.Distance(bl, tl));
        var bottom = br - bl;
        degrees = MathF.Atan2(bottom.Y, bottom.X) * (180f / MathF.PI);
        if (MathF.Abs(degrees) < 0.01f) degrees = 0f;
    }

    static void BeginTurn(N.Vector2 centre, float degrees)
    {
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.Translatef(centre.X, centre.Y, 0f);
        Rl.Rlgl.Rotatef(degrees, 0f, 0f, 1f);
    }

    // ----- images -----

    void DrawImage(Image image, Color color, int screenHeight)
    {
        Place(image.rectTransform, screenHeight, out var centre, out var size, out float degrees);
        if (size.X <= 0f || size.Y <= 0f) return;
        Rl.Rectangle rect;
        if (degrees == 0f)
        {
            var r = image.drawScreenRect;
            rect = GlSpace.ToRaylibRect(r, screenHeight);
        }
        else
        {
            BeginTurn(centre, degrees);
            rect = new Rl.Rectangle(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        }
        var tint = GlSpace.ToRaylib(color);
        var sprite = image.sprite;
        if (image.type == Image.Type.Filled && image.fillAmount < 1f)
            DrawFilled(image, rect, tint, sprite);
        else if (sprite != null && !sprite.IsDestroyed)
            DrawSprite(sprite, rect, image.pixelCornerRadius, tint);
        else
            DrawRounded(rect, image.pixelCornerRadius, tint);
        if (degrees != 0f)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.PopMatrix();
        }
    }

    static void DrawRounded(in Rl.Rectangle rect, float radius, Rl.Color tint)
    {
        float shortest = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f || shortest <= 1f)
        {
            Rl.Raylib.DrawRectangleRec(rect, tint);
            return;
        }
        float roundness = Math.Clamp(2f * radius / shortest, 0f, 1f);
        int segments = Math.Clamp((int)(radius * 0.5f), 6, 24);
        Rl.Raylib.DrawRectangleRounded(rect, roundness, segments, tint);
    }

    void DrawSprite(Sprite sprite, in Rl.Rectangle dest, float radius, Rl.Color tint)
    {
        var tex = textures.Get(sprite.texture);
        if (tex.Id == 0) return;
        var r = sprite.rect;
        float shortest = MathF.Min(dest.Width, dest.Height);
        if (radius > 0.5f && shortest > 1f)
        {
            DrawSpriteRounded(tex, r, dest, MathF.Min(radius, shortest * 0.5f), tint);
            return;
        }
        // The texture is stored bottom row first: a negative height makes raylib read it upwards.
        var source = new Rl.Rectangle(r.x, r.y, r.width, -r.height);
        Rl.Raylib.DrawTexturePro(tex, source, dest, N.Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// A sprite cut to a rounded rectangle, as a fan of triangles from its centre round its outline (the outline is
    /// convex, so the fan covers it exactly), each corner of the outline mapped to the picture where it lies. The
    /// outline runs counter-clockwise on screen, which is the side raylib's 2D drawing shows. Each triangle goes as a
    /// quad with its last corner twice, as raylib draws its own textured triangles: a change of drawing mode would
    /// start a batch entry without the texture.
    /// </summary>
    static void DrawSpriteRounded(in Rl.Texture2D tex, Rect source, in Rl.Rectangle dest, float radius, Rl.Color tint)
    {
        int segments = Math.Clamp((int)(radius * 0.5f), 6, 24);
        float cx = dest.X + dest.Width * 0.5f, cy = dest.Y + dest.Height * 0.5f;
        Rl.Rlgl.SetTexture(tex.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float px = 0f, py = 0f;
        bool first = true;
        for (int corner = 0; corner < 4; corner++)
        {
            // Corners in screen order top-left, bottom-left, bottom-right, top-right; angles with y down.
            float ox = corner < 2 ? dest.X + radius : dest.X + dest.Width - radius;
            float oy = corner == 0 || corner == 3 ? dest.Y + radius : dest.Y + dest.Height - radius;
            float from = 270f - 90f * corner;
            for (int k = 0; k <= segments; k++)
            {
                float a = (from - 90f * k / segments) * (MathF.PI / 180f);
                float x = ox + radius * MathF.Cos(a), y = oy + radius * MathF.Sin(a);
                if (!first) Triangle(tex, source, dest, cx, cy, px, py, x, y);
                first = false;
                px = x;
                py = y;
            }
        }
        Triangle(tex, source, dest, cx, cy, px, py, dest.X + radius, dest.Y);
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    static void Triangle(in Rl.Texture2D tex, Rect source, in Rl.Rectangle dest, float cx, float cy, float ax, float ay, float bx, float by)
    {
        Corner(tex, source, dest, cx, cy);
        Corner(tex, source, dest, ax, ay);
        Corner(tex, source, dest, bx, by);
        Corner(tex, source, dest, bx, by);
    }

    /// <summary>One corner of the fan at a screen point, with the picture's point under it (its rows are stored
    /// bottom first, so the top of the widget reads the sprite's last row).</summary>
    static void Corner(in Rl.Texture2D tex, Rect source, in Rl.Rectangle dest, float x, float y)
    {
        float u = (source.x + source.width * (x - dest.X) / dest.Width) / tex.Width;
        float v = (source.y + source.height * (1f - (y - dest.Y) / dest.Height)) / tex.Height;
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex2f(x, y);
    }

    void DrawFilled(Image image, in Rl.Rectangle rect, Rl.Color tint, Sprite? sprite)
    {
        float amount = image.fillAmount;
        if (amount <= 0f) return;
        if (image.fillMethod == Image.FillMethod.Radial360)
        {
            // A pie from the origin's side, clipped to the rectangle.
            var c = new N.Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
            float radius = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) * 0.5f;
            float start = image.fillOrigin switch { 1 => 0f, 2 => -90f, 3 => 180f, _ => 90f };
            // raylib's angles grow clockwise on screen (y down), so a clockwise fill sweeps with them.
            float sweep = 360f * amount * (image.fillClockwise ? 1f : -1f);
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
            Rl.Raylib.DrawCircleSector(c, radius, MathF.Min(start, start + sweep), MathF.Max(start, start + sweep), 48, tint);
            Rl.Raylib.EndScissorMode();
            return;
        }
        var part = rect;
        bool horizontal = image.fillMethod == Image.FillMethod.Horizontal;
        if (horizontal)
        {
            part.Width = rect.Width * amount;
            if (image.fillOrigin == 1) part.X = rect.X + rect.Width - part.Width;
        }
        else
        {
            part.Height = rect.Height * amount;
            // Origin 0 is the bottom: in raylib's y-down space the part hangs from the bottom edge.
            if (image.fillOrigin == 0) part.Y = rect.Y + rect.Height - part.Height;
        }
        if (sprite != null && !sprite.IsDestroyed)
        {
            var tex = textures.Get(sprite.texture);
            if (tex.Id == 0) return;
            var r = sprite.rect;
            float u0 = (part.X - rect.X) / rect.Width, u1 = (part.X + part.Width - rect.X) / rect.Width;
            float vTop = 1f - (part.Y - rect.Y) / rect.Height, vBottom = 1f - (part.Y + part.Height - rect.Y) / rect.Height;
            var source = new Rl.Rectangle(r.x + r.width * u0, r.y + r.height * vBottom, r.width * (u1 - u0), -r.height * (vTop - vBottom));
            Rl.Raylib.DrawTexturePro(tex, source, part, N.Vector2.Zero, 0f, tint);
        }
        else
        {
            DrawRounded(part, image.pixelCornerRadius, tint);
        }
    }

    // ----- text -----

    void DrawText(Text text, Color color, int screenHeight)
    {
        if (text.text.Length == 0) return;
        float size = text.pixelFontSize;
        if (size < 1f) return;
        Place(text.rectTransform, screenHeight, out var centre, out var box, out float degrees);
        var font = fonts.Get(text.font, text.fontStyle);
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layouts[text] = layout;
        }
        bool wrap = text.horizontalOverflow == HorizontalWrapMode.Wrap;
        if (text.resizeTextForBestFit) size = BestFit(text, layout, font, box, wrap);
        layout.Update(text.text, font, size, box.X, wrap);
        bool turned = degrees != 0f;
        if (turned) BeginTurn(centre, degrees);
        var origin = turned ? new N.Vector2(-box.X * 0.5f, -box.Y * 0.5f) : centre - box * 0.5f;
        DrawLayout(layout, font, size, text.lineSpacing, text.alignment, origin, box,
            text.verticalOverflow == VerticalWrapMode.Truncate, GlSpace.ToRaylib(color));
        if (turned)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// The largest size between the text's best-fit bounds (in pixels, with the canvas's scale) at which it fits
    /// <paramref name="box"/>: as wide as the box and, wrapped or not, no taller. Found again only when the text, the
    /// box or the bounds change, so a steady label lays nothing out per frame.
    /// </summary>
    static float BestFit(Text text, TextLayout layout, Rl.Font font, N.Vector2 box, bool wrap)
    {
        float scale = text.canvas?.scaleFactor ?? 1f;
        float max = Math.Max(1, text.resizeTextMaxSize) * scale;
        float min = Math.Clamp(text.resizeTextMinSize * scale, 1f, max);
        if (ReferenceEquals(layout.fitText, text.text) && layout.fitBox == box && layout.fitMin == min && layout.fitMax == max && layout.fitWrap == wrap)
            return layout.fitSize;
        float size = max;
        while (size > min)
        {
            layout.Update(text.text, font, size, box.X, wrap);
            float lineHeight = size * 1.15f * (text.lineSpacing > 0f ? text.lineSpacing : 1f);
            float height = (layout.lineCount - 1) * lineHeight + size;
            if (layout.width <= box.X + 0.5f && height <= box.Y + 0.5f) break;
            size = Math.Max(min, MathF.Floor(size * 0.94f));
        }
        layout.fitText = text.text;
        layout.fitBox = box;
        layout.fitMin = min;
        layout.fitMax = max;
        layout.fitWrap = wrap;
        layout.fitSize = size;
        return size;
    }

    /// <summary>Draws laid-out lines in a box (raylib coordinates, top-left corner <paramref name="origin"/>).</summary>
    static void DrawLayout(TextLayout layout, Rl.Font font, float size, float lineSpacing, TextAnchor alignment,
        N.Vector2 origin, N.Vector2 box, bool truncate, Rl.Color color)
    {
        float lineHeight = size * 1.15f * (lineSpacing > 0f ? lineSpacing : 1f);
        int count = layout.lineCount;
        if (truncate)
        {
            int fit = Math.Max(1, (int)((box.Y + size * 0.2f) / lineHeight));
            count = Math.Min(count, fit);
        }
        float total = (count - 1) * lineHeight + size;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float y = row switch
        {
            0 => origin.Y,
            1 => origin.Y + (box.Y - total) * 0.5f,
            _ => origin.Y + box.Y - total,
        };
        for (int i = 0; i < count; i++)
        {
            var line = layout[i];
            float x = column switch
            {
                0 => origin.X,
                1 => origin.X + (box.X - line.width) * 0.5f,
                _ => origin.X + box.X - line.width,
            };
            // Whole pixels keep the glyphs crisp.
            fixed (byte* p = line.utf8)
                Rl.Raylib.DrawTextEx(font, (sbyte*)p, new N.Vector2(MathF.Round(x), MathF.Round(y)), size, 0f, color);
            y += lineHeight;
        }
    }

    void ForgetDestroyedTexts()
    {
        // A few entries a frame: texts that were destroyed let go of their layouts.
        if (layouts.Count == 0) return;
        stale.Clear();
        int k = 0;
        foreach (var kv in layouts)
        {
            if (k++ < sweep) continue;
            if (kv.Key.IsDestroyed) stale.Add(kv.Key);
            if (k - sweep >= 16) break;
        }
        sweep = k >= layouts.Count ? 0 : k;
        for (int i = 0; i < stale.Count; i++) layouts.Remove(stale[i]);
    }

    // ----- immediate mode -----

    /// <summary>Runs every OnGUI (through <see cref="GuiCommands.Record"/>) and draws what they asked for.</summary>
    public void DrawGui(Runner runner, int screenHeight)
    {
        var commands = runner.GetSystem<GuiCommands>().Record();
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.kind != GuiCommand.Kind.Label || string.IsNullOrEmpty(c.text) || c.color.a <= 0f) continue;
            while (guiLayouts.Count <= i) guiLayouts.Add(new TextLayout());
            var layout = guiLayouts[i];
            float size = c.fontSize > 0 ? c.fontSize : DefaultLabelSize;
            var font = fonts.Get(c.font, c.fontStyle);
            // GUI rectangles are already top-left based, as raylib's are.
            var box = new N.Vector2(c.position.width, c.position.height);
            layout.Update(c.text, font, size, box.X, c.wordWrap);
            DrawLayout(layout, font, size, 1f, c.alignment, new N.Vector2(c.position.x, c.position.y), box, false, GlSpace.ToRaylib(c.color));
        }
    }

    public void Clear()
    {
        layouts.Clear();
        guiLayouts.Clear();
    }
}
