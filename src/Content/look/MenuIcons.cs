/*
 * Paints the menu's pictures as sprites and keeps them for reuse. Each property passes a key and a
 * paint method to Get, which runs the method on a fresh IconPainter the first time and afterwards
 * hands back the stored sprite. The paint methods hold no state: they lay shapes on a square
 * running from 0 to 1 with y upwards, and a later shape covers an earlier one, so the order of
 * calls is part of each picture. The shared state that changes is the cache, which Get reads and
 * writes under one lock.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The pictures of the menu's controls, painted once per process: a pencil to build, a play triangle, a house to go
/// home, a turning arrow, the sun and the moon, a road, a railway, a train, a car, houses, a tree, a paint brush (in
/// each ground colour for the colour buttons), a bin and two people. No words: a child reads every control from its picture.
/// </summary>
public static class MenuIcons
{
    /// <summary>
    /// These colours belong to the icons alone; ink, asphalt, kerb, dash, sleeper and the Rgb
    /// helper come from ContentPalette through the static using.
    /// </summary>
    static readonly Color white = Rgb(255, 255, 255);
    static readonly Color wood = Rgb(238, 196, 140);
    static readonly Color pencilBody = Rgb(255, 176, 48);
    static readonly Color eraser = Rgb(246, 142, 170);
    static readonly Color metal = Rgb(196, 204, 218);
    static readonly Color leaf = Rgb(96, 186, 88);
    static readonly Color leafLight = Rgb(140, 214, 110);
    static readonly Color trunk = Rgb(150, 100, 62);
    static readonly Color roof = Rgb(232, 90, 72);
    static readonly Color wall = Rgb(255, 242, 214);
    static readonly Color window = Rgb(120, 190, 240);
    static readonly Color sunYellow = Rgb(255, 204, 40);
    static readonly Color moon = Rgb(250, 236, 170);
    static readonly Color carRed = Rgb(236, 80, 72);
    static readonly Color trainBlue = Rgb(74, 128, 220);
    static readonly Color binGreen = Rgb(90, 170, 120);

    /// <summary>
    /// Finished sprites by key. The key alone decides what is returned, so two pictures sharing a
    /// key would both show whichever was painted first. Dipped brushes take the Color32 text as
    /// part of theirs, so colours that round to the same text share one sprite.
    /// </summary>
    static readonly Dictionary<string, Sprite> _cache = new();
    static readonly object Gate = new();

    public static Sprite pencil => Get("Pencil", Pencil);
    public static Sprite play => Get("Play", p => p.Polygon(white, new(0.34f, 0.22f), new(0.34f, 0.78f), new(0.8f, 0.5f)));
    public static Sprite home => Get("Home", p => House(p, white, white, Rgb(92, 150, 230)));
    public static Sprite turn => Get("Turn", Turn);
    public static Sprite dayNight => Get("DayNight", DayNight);
    public static Sprite road => Get("Road", Road);
    public static Sprite rail => Get("Rail", Rail);
    /// <summary>
    /// The road goes down first so that the pencil lies over it. At scale 0.55 about 0.62 the
    /// pencil runs from about 0.46 at its tip to 0.81 at its eraser, on both axes.
    /// </summary>
    public static Sprite drawRoad => Get("DrawRoad", p => { Road(p); Pencil(p, 0.62f, 0.62f, 0.55f); });
    public static Sprite drawRail => Get("DrawRail", p => { Rail(p); Pencil(p, 0.62f, 0.62f, 0.55f); });
    public static Sprite train => Get("Train", Train);
    public static Sprite car => Get("Car", Car);
    public static Sprite buildings => Get("Buildings", Buildings);
    public static Sprite tree => Get("Tree", Tree);
    public static Sprite brush => Get("Brush", p => Brush(p, null));
    public static Sprite bin => Get("Bin", Bin);
    public static Sprite people => Get("People", People);
    /// <summary>A white cross with round ends: "this one goes away".</summary>
    public static Sprite cross => Get("Cross", p => p.Line(0.3f, 0.3f, 0.7f, 0.7f, 0.13f, white).Line(0.3f, 0.7f, 0.7f, 0.3f, 0.13f, white));

    /// <summary>A brush dipped in <paramref name="colour"/>.</summary>
    public static Sprite Brush(Color colour) => Get("Brush " + ((Color32)colour).ToString(), p => Brush(p, colour));

    /// <summary>
    /// Painting happens inside the lock, so a second thread asking meanwhile waits and then finds
    /// the sprite. The entry is stored last: if paint throws, nothing is cached and the next
    /// request paints again.
    /// </summary>
    static Sprite Get(string name, Action<IconPainter> paint)
    {
        lock (Gate)
        {
            if (_cache.TryGetValue(name, out var sprite)) return sprite;
            var painter = new IconPainter();
            paint(painter);
            return _cache[name] = painter.ToSprite("Icon " + name);
        }
    }

    /// <summary>
    /// Has the single parameter that Get's delegate needs, and draws the pencil centred at full
    /// size.
    /// </summary>
    static void Pencil(IconPainter p) => Pencil(p, 0.5f, 0.5f, 1f);

    // A pencil lying from bottom-left (tip) to top-right (eraser), centred on (cx, cy) at a scale.
    static void Pencil(IconPainter p, float cx, float cy, float s)
    {
        const float angle = 45f;
        // 0.7071 is the sine and cosine of 45 degrees, so At turns pencil coordinates by the same
        // angle the boxes get; change both together or the parts drift off the axis. At full size
        // the tip, At(-0.4, 0), lands at about (0.22, 0.22).
        float d = 0.7071f * s;
        Vector2 At(float along, float across) => new(cx + (along - across) * d, cy + (along + across) * d);
        p.Polygon(wood, At(-0.2f, -0.09f), At(-0.2f, 0.09f), At(-0.4f, 0f));
        p.Polygon(ink, At(-0.33f, -0.03f), At(-0.33f, 0.03f), At(-0.4f, 0f));
        // Measured along the pencil, the body spans -0.2 to 0.32, the metal 0.31 to 0.37 and the
        // eraser 0.36 to 0.48; the small overlaps keep gaps from showing.
        p.Box(At(0.06f, 0f).x, At(0.06f, 0f).y, 0.26f * s, 0.09f * s, 0.02f * s, pencilBody, angle);
        p.Box(At(0.34f, 0f).x, At(0.34f, 0f).y, 0.03f * s, 0.095f * s, 0.01f * s, metal, angle);
        p.Box(At(0.42f, 0f).x, At(0.42f, 0f).y, 0.06f * s, 0.09f * s, 0.05f * s, eraser, angle);
    }

    /// <summary>
    /// The walls reach up to 0.6 and the roof starts at 0.58, so they join without a seam. The door
    /// is painted last and shares the walls' base at 0.2.
    /// </summary>
    static void House(IconPainter p, Color wallColour, Color roofColour, Color doorColour)
    {
        p.Box(0.5f, 0.4f, 0.24f, 0.2f, 0.04f, wallColour);
        p.Polygon(roofColour, new(0.18f, 0.58f), new(0.5f, 0.86f), new(0.82f, 0.58f));
        p.Box(0.5f, 0.31f, 0.07f, 0.11f, 0.05f, doorColour);
    }

    // A ring three quarters round with an arrowhead at its end, turning clockwise like the town will.
    static void Turn(IconPainter p)
    {
        const float r = 0.26f, startDegrees = 110f;
        // Runs from 135 to 440 degrees; Arc adds full turns to a pixel's angle until it passes the
        // start, so an end above 360 works. The opening from 80 to 135 degrees is where the
        // arrowhead at 110 sits.
        p.Arc(0.5f, 0.5f, r, 0.1f, startDegrees + 25f, startDegrees + 330f, white);
        float a = startDegrees * Mathf.Deg2Rad;
        var at = new Vector2(0.5f + r * MathF.Cos(a), 0.5f + r * MathF.Sin(a));
        var along = new Vector2(MathF.Sin(a), -MathF.Cos(a));   // clockwise
        var across = new Vector2(MathF.Cos(a), MathF.Sin(a));
        p.Polygon(white, at + along * 0.15f, at - along * 0.04f + across * 0.13f, at - along * 0.04f - across * 0.13f);
    }

    static void DayNight(IconPainter p)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * Mathf.Deg2Rad;
            // With its round end a ray starts 0.145 from the sun's centre, just outside the disc's
            // 0.13, which leaves a thin clear ring.
            p.Line(0.38f + 0.17f * MathF.Cos(a), 0.62f + 0.17f * MathF.Sin(a), 0.38f + 0.25f * MathF.Cos(a), 0.62f + 0.25f * MathF.Sin(a), 0.05f, sunYellow);
        }
        p.Disc(0.38f, 0.62f, 0.13f, sunYellow);
        p.Disc(0.64f, 0.36f, 0.2f, moon);
        // Erasing lowers the alpha of everything painted so far, so it must follow the moon. The
        // bite sits up and to the right, leaving a crescent thickest at the lower left.
        p.EraseDisc(0.74f, 0.44f, 0.16f);
    }

    static void Road(IconPainter p)
    {
        p.Box(0.5f, 0.5f, 0.22f, 0.42f, 0.06f, asphalt);
        p.Box(0.29f, 0.5f, 0.02f, 0.4f, 0.01f, kerb);
        p.Box(0.71f, 0.5f, 0.02f, 0.4f, 0.01f, kerb);
        // Centres at 0.22, 0.5 and 0.78 with dashes 0.16 long leave gaps of 0.12.
        for (int i = 0; i < 3; i++) p.Box(0.5f, 0.22f + 0.28f * i, 0.025f, 0.08f, 0.02f, dash);
    }

    static void Rail(IconPainter p)
    {
        // Sleepers first, so the rails cross over them. Each is 0.09 high at a spacing of 0.18, so
        // bars and gaps are equal.
        for (int i = 0; i < 5; i++) p.Box(0.5f, 0.14f + 0.18f * i, 0.25f, 0.045f, 0.015f, sleeper);
        p.Box(0.37f, 0.5f, 0.025f, 0.44f, 0.01f, Rgb(150, 160, 180));
        p.Box(0.63f, 0.5f, 0.025f, 0.44f, 0.01f, Rgb(150, 160, 180));
    }

    static void Train(IconPainter p)
    {
        p.Box(0.42f, 0.45f, 0.26f, 0.13f, 0.05f, trainBlue);
        p.Box(0.62f, 0.6f, 0.12f, 0.17f, 0.04f, trainBlue);
        p.Box(0.62f, 0.66f, 0.07f, 0.07f, 0.02f, window);
        p.Box(0.66f, 0.79f, 0.16f, 0.03f, 0.02f, roof);
        p.Box(0.26f, 0.63f, 0.04f, 0.09f, 0.015f, ink);
        p.Disc(0.26f, 0.78f, 0.06f, Rgb(235, 240, 248));
        // The lamp straddles the body's left end at 0.16, so the train faces left.
        p.Box(0.17f, 0.5f, 0.03f, 0.06f, 0.02f, sunYellow);
        foreach (float x in new[] { 0.26f, 0.44f, 0.64f })
        {
            p.Disc(x, 0.27f, 0.075f, ink);
            p.Disc(x, 0.27f, 0.03f, metal);
        }
    }

    static void Car(IconPainter p)
    {
        p.Box(0.5f, 0.42f, 0.34f, 0.12f, 0.08f, carRed);
        p.Box(0.48f, 0.58f, 0.2f, 0.1f, 0.07f, carRed);
        p.Box(0.4f, 0.58f, 0.075f, 0.06f, 0.03f, window);
        p.Box(0.57f, 0.58f, 0.075f, 0.06f, 0.03f, window);
        // Straddles the body's right end at 0.84, so the car faces right.
        p.Box(0.83f, 0.44f, 0.02f, 0.035f, 0.015f, sunYellow);
        foreach (float x in new[] { 0.3f, 0.7f })
        {
            p.Disc(x, 0.3f, 0.085f, ink);
            p.Disc(x, 0.3f, 0.035f, metal);
        }
    }

    static void Buildings(IconPainter p)
    {
        p.Box(0.34f, 0.46f, 0.16f, 0.32f, 0.03f, Rgb(250, 206, 120));
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 2; col++)
                p.Box(0.27f + 0.14f * col, 0.32f + 0.15f * row + 0.08f, 0.04f, 0.045f, 0.015f, window);
        // The small house comes after the tower because its roof, starting at 0.45, overlaps the
        // tower's right side, which ends at 0.5.
        p.Box(0.66f, 0.3f, 0.17f, 0.16f, 0.03f, wall);
        p.Polygon(roof, new(0.45f, 0.44f), new(0.66f, 0.64f), new(0.87f, 0.44f));
        p.Box(0.66f, 0.23f, 0.05f, 0.09f, 0.04f, Rgb(120, 84, 60));
    }

    // A grown-up and a child side by side, smiling.
    static void People(IconPainter p)
    {
        var skin = Rgb(252, 214, 182);
        Person(p, 0.38f, 1f, Rgb(92, 150, 230), skin, Rgb(120, 80, 50));
        Person(p, 0.66f, 0.72f, Rgb(246, 120, 160), skin, Rgb(236, 184, 72));
    }

    /// <summary>
    /// Everything but x and the ground line scales with size, so people of different sizes stand on
    /// the same ground. At size 1 the body tops out at 0.48 and the head is centred at 0.58; at
    /// 0.72 the head is at about 0.46.
    /// </summary>
    static void Person(IconPainter p, float x, float size, Color clothes, Color skin, Color hair)
    {
        float ground = 0.16f;
        p.Box(x, ground + 0.16f * size, 0.12f * size, 0.16f * size, 0.08f * size, clothes);
        float head = ground + 0.42f * size;
        p.Disc(x, head, 0.12f * size, skin);
        p.Arc(x, head, 0.11f * size, 0.05f * size, 20f, 160f, hair);
        p.Disc(x - 0.04f * size, head + 0.01f * size, 0.016f * size, ink);
        p.Disc(x + 0.04f * size, head + 0.01f * size, 0.016f * size, ink);
        // The angles 200 to 340 take the lower part of the ring, which makes a smile; the hair's
        // 20 to 160 take the upper part.
        p.Arc(x, head - 0.02f * size, 0.05f * size, 0.015f * size, 200f, 340f, ink);
    }

    static void Tree(IconPainter p)
    {
        p.Box(0.5f, 0.26f, 0.06f, 0.16f, 0.03f, trunk);
        // The crown's lowest point is 0.38 and the trunk reaches 0.42, so the leaves must be
        // painted after it to hide its top.
        p.Disc(0.5f, 0.6f, 0.22f, leaf);
        p.Disc(0.34f, 0.5f, 0.14f, leaf);
        p.Disc(0.66f, 0.5f, 0.14f, leaf);
        p.Disc(0.44f, 0.66f, 0.09f, leafLight);
    }

    // A brush leaning right; without a colour its tip shows three dabs of paint.
    static void Brush(IconPainter p, Color? colour)
    {
        p.Line(0.7f, 0.82f, 0.5f, 0.46f, 0.09f, Rgb(200, 120, 70));
        // The handle rises at about 61 degrees, so the metal band is turned by 60 to lie along it.
        p.Box(0.47f, 0.41f, 0.09f, 0.05f, 0.02f, metal, 60f);
        if (colour is { } c)
        {
            // A big dab of the colour under the brush, ringed a little darker so pale colours show on a pale face.
            var edge = new Color(c.r * 0.8f, c.g * 0.8f, c.b * 0.8f, 1f);
            p.Disc(0.34f, 0.3f, 0.25f, edge);
            p.Disc(0.34f, 0.3f, 0.22f, c);
            // The dab has covered the metal band and the handle's lower end, so both are painted
            // again over it.
            p.Line(0.7f, 0.82f, 0.5f, 0.46f, 0.09f, Rgb(200, 120, 70));
            p.Box(0.47f, 0.41f, 0.09f, 0.05f, 0.02f, metal, 60f);
            p.Polygon(edge, new(0.37f, 0.43f), new(0.51f, 0.35f), new(0.36f, 0.2f), new(0.28f, 0.25f));
            p.Polygon(c, new(0.38f, 0.41f), new(0.49f, 0.35f), new(0.36f, 0.23f), new(0.3f, 0.27f));
        }
        else
        {
            p.Polygon(Rgb(250, 238, 210), new(0.36f, 0.42f), new(0.5f, 0.34f), new(0.34f, 0.14f), new(0.24f, 0.2f));
            p.Disc(0.2f, 0.1f, 0.06f, Rgb(236, 84, 96));
            p.Disc(0.34f, 0.08f, 0.06f, Rgb(90, 170, 240));
            p.Disc(0.14f, 0.24f, 0.06f, sunYellow);
        }
    }

    static void Bin(IconPainter p)
    {
        p.Polygon(binGreen, new(0.28f, 0.7f), new(0.72f, 0.7f), new(0.66f, 0.14f), new(0.34f, 0.14f));
        // The grooves lean inwards with the bin's taper: the left one goes from x 0.4 to 0.405,
        // the middle stays at 0.5 and the right goes from 0.6 to 0.595.
        for (int i = 0; i < 3; i++) p.Line(0.4f + 0.1f * i, 0.62f, 0.405f + 0.095f * i, 0.22f, 0.035f, Rgb(60, 130, 90));
        p.Box(0.5f, 0.75f, 0.27f, 0.04f, 0.03f, Rgb(70, 146, 100));
        p.Box(0.5f, 0.81f, 0.08f, 0.03f, 0.02f, Rgb(70, 146, 100));
    }
}
