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
        button.onClick.AddListener(() =>
        {
            look.Toggle();
            icon.Show(look.isNight);
            voice.PlayOneShot(chime);
            for (int i = 0; i < confetti.Length; i++) confetti[i].Emit(14);
        });
    }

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
            ps.randomSeed = (uint)(i + 1) * 7919u;
            systems[i] = ps;
        }
        return systems;
    }

    /// <summary>The button's picture: a sun by day, a crescent moon by night.</summary>
    sealed class DayNightIcon
    {
        Image? sun, moon, bite;

        public void Build(Button button, DayNightLook look)
        {
            sun = Circle(button, "Sun", ShowcasePalette.Sun, 84f, Vector2.zero);
            moon = Circle(button, "Moon", Color.FromHex("#FFF3C4"), 80f, Vector2.zero);
            bite = Circle(button, "Moon Shadow", ButtonColor, 64f, new Vector2(22f, 16f));
            Show(look.isNight);
        }

        static Image Circle(Button button, string name, Color color, float size, Vector2 offset)
        {
            var image = UiBuilder.Image(button, name, color, cornerRadius: size * 0.5f)
                .Anchored(Anchors.Center, offset, new Vector2(size, size));
            image.raycastTarget = false;
            return image;
        }

        public void Show(bool night)
        {
            sun!.sceneObject.SetActive(!night);
            moon!.sceneObject.SetActive(night);
            bite!.sceneObject.SetActive(night);
        }
    }
}
