/*
 * Builds the showcase's overlay: a greeting, and a button that switches day and night with a chime
 * and a burst of confetti. BuildWidgets makes everything up front, and a single click listener
 * joins the parts, so a press creates no new textures, sounds or particle systems itself.
 * DayNightLook owns the day or night state and the icon only follows it: the listener has to call
 * Show after each Toggle, and a Toggle made elsewhere would leave the old picture up. The icon's
 * two pictures are painted pixel by pixel from coverage functions.
 */
using Quillon.Platform.UI;

namespace Quillon.Tesselar.App.Showcase;

public static partial class ShowcaseScene
{
    /// <summary>The text of the label: Latin with accents, Greek and Cyrillic.</summary>
    public const string Greeting = "Été à Noël — Καλημέρα — Привет";

    /// <summary>The day/night button's colour, which no other part of the scene uses.</summary>
    public static readonly Color ButtonColor = Color.FromHex("#5B6CFF");

    static void BuildWidgets(DayNightLook look, Camera camera)
    {
        _ = camera;
        var canvas = UiBuilder.Canvas("Canvas", new Vector2(1280f, 720f));

        var panel = UiBuilder.Image(canvas, "Greeting Panel", new Color(1f, 1f, 1f, 0.88f), cornerRadius: 26f)
            .Anchored(Anchors.TopCenter, new Vector2(0f, -24f), new Vector2(720f, 76f));
        // The panel and its label are only for reading, so neither takes part in hit-testing.
        panel.raycastTarget = false;
        var label = UiBuilder.Text(panel, LabelName, Greeting, 36, Color.FromHex("#3A3F66")).Stretched(16f, 0f, 16f, 0f);
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;

        var button = UiBuilder.Button(canvas, ButtonName, ButtonColor, cornerRadius: 36f)
            .Anchored(Anchors.BottomRight, new Vector2(-36f, 36f), new Vector2(150f, 150f));
        var icon = new DayNightIcon();
        icon.Build(button, look);

        var chime = SoundSynth.Sequence("Chime", 0f,
            SoundSynth.Tone("Chime C", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(84), 0.35f).WithEnvelope(Envelope.Pluck(0.25f)), 0.12f),
            SoundSynth.Tone("Chime E", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(88), 0.35f).WithEnvelope(Envelope.Pluck(0.4f)), 0.45f));
        var voice = button.sceneObject.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        voice.volume = 0.6f;

        var confetti = BuildConfetti();
        // Toggle comes first because it flips isNight at once, while the colours blend over the
        // following frames; Show called before it would pick the old picture. Each press emits 14
        // pieces from each of the five systems, 70 in all.
        button.onClick.AddListener(() =>
        {
            look.Toggle();
            icon.Show(look.isNight);
            voice.PlayOneShot(chime);
            for (int i = 0; i < confetti.Length; i++) confetti[i].Emit(14);
        });
    }

    /// <summary>
    /// Makes one system per colour, since the start colour is set on the system. With no play on
    /// awake, no loop and an emission rate of 0, pieces come only from the listener's Emit calls.
    /// </summary>
    static ParticleSystem[] BuildConfetti()
    {
        Color[] colors = [ShowcasePalette.Coral, ShowcasePalette.Sun, ShowcasePalette.Sky, ShowcasePalette.Mint, ShowcasePalette.Lilac];
        var systems = new ParticleSystem[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            var go = new SceneObject("Confetti " + i);
            go.transform.position = new Vector3(0f, 1.5f, 0f);
            var ps = go.AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.loop = false;
            ps.emissionRate = 0f;
            ps.startColor = colors[i];
            ps.startSpeed = 13f;
            ps.startSize = 0.6f;
            ps.startLifetime = 1.8f;
            ps.gravityModifier = 1f;
            ps.shapeAngle = 40f;
            ps.randomness = 0.4f;
            ps.endSizeMultiplier = 0.7f;
            // The systems share position, speed and angle, so each gets its own seed (7919, 15838
            // and so on) to keep the colours from flying alike.
            ps.randomSeed = (uint)(i + 1) * 7919u;
            systems[i] = ps;
        }
        return systems;
    }

    /// <summary>The button's picture: a sun by day, a crescent moon by night, drawn into small textures with soft edges.</summary>
    sealed class DayNightIcon
    {
        /// <summary>
        /// The texture's side in pixels; the radii and offsets in SunTexture and MoonTexture are
        /// fixed numbers chosen for 128 and don't scale with it.
        /// </summary>
        const int Size = 128;
        /// <summary>
        /// Null until Build has run, which must therefore come before any Show.
        /// </summary>
        Image? sun, moon;

        public void Build(Button button, DayNightLook look)
        {
            sun = Picture(button, "Sun", SunTexture());
            moon = Picture(button, "Moon", MoonTexture());
            // Sets the first picture from the current state, so a scene that starts at night shows
            // the moon at once.
            Show(look.isNight);
        }

        static Image Picture(Button button, string name, Texture2D texture)
        {
            var sprite = Sprite.Create(texture, new Rect(0f, 0f, Size, Size), new Vector2(0.5f, 0.5f));
            var image = UiBuilder.Image(button, name, Color.white, sprite: sprite)
                .Anchored(Anchors.Center, Vector2.zero, new Vector2(112f, 112f));
            image.raycastTarget = false;
            return image;
        }

        public void Show(bool night)
        {
            sun!.sceneObject.SetActive(!night);
            moon!.sceneObject.SetActive(night);
        }

        /// <summary>How much of a pixel lies inside a disc: 1 inside, 0 outside, a one-pixel soft edge.</summary>
        static float Disc(float x, float y, float cx, float cy, float radius)
            => Mathf.Clamp01(radius - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) + 0.5f);

        /// <summary>
        /// Fills the whole square with one colour and varies only the alpha, so soft edges don't
        /// darken when the texture is filtered. Coverage is sampled at pixel centres, hence the
        /// added 0.5, and has to stay between 0 and 1.
        /// </summary>
        static Texture2D Paint(string name, Color color, Func<float, float, float> coverage)
        {
            var t = new Texture2D(Size, Size, TextureFormat.RGBA32, false) { name = name, wrapMode = TextureWrapMode.Clamp };
            var pixels = new Color32[Size * Size];
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    var c = color;
                    c.a = coverage(x + 0.5f, y + 0.5f);
                    pixels[y * Size + x] = c;
                }
            t.SetPixels32(pixels);
            t.Apply();
            return t;
        }

        /// <summary>
        /// The body reaches 34 pixels from the centre. Eight rays, 45 degrees apart, are dots of
        /// radius 5 centred 46 to 56 out, so they span 41 to 61: clear of the body and inside the
        /// half side of 64.
        /// </summary>
        static Texture2D SunTexture()
        {
            const float c = Size * 0.5f;
            return Paint("Sun Icon", ShowcasePalette.Sun, (x, y) =>
            {
                float body = Disc(x, y, c, c, 34f);
                float rays = 0f;
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    // Each ray a short row of dots, which reads as a rounded stroke.
                    for (float r = 46f; r <= 56f; r += 2f)
                        rays = MathF.Max(rays, Disc(x, y, c + MathF.Cos(a) * r, c + MathF.Sin(a) * r, 5f));
                }
                // The maximum joins overlapping shapes without pushing the coverage above 1, as a
                // sum would.
                return MathF.Max(body, rays);
            });
        }

        /// <summary>
        /// Multiplying by what the second disc leaves free keeps both edges soft. At (30, 62) the
        /// point is 30 from the moon's centre (60, 62) and about 57 from the cut's centre (84, 80),
        /// giving 1 * (1 - 0) = 1. At (60, 62) it is 30 from the cut's centre, within its radius of
        /// 38, giving 0.
        /// </summary>
        static Texture2D MoonTexture()
        {
            const float c = Size * 0.5f;
            // A disc with a smaller one taken out towards the upper right (rows go upwards).
            return Paint("Moon Icon", Color.FromHex("#FFF3C4"), (x, y) =>
                Disc(x, y, c - 4f, c - 2f, 44f) * (1f - Disc(x, y, c + 20f, c + 16f, 38f)));
        }
    }
}
