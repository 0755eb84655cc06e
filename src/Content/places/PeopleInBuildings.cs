using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Lets people into the catalogue's buildings, once their templates are registered: a cottage takes one person, who
/// shows at its window with the light on, and passes taps and arrivals on to the cottage's own squash and voice; tall
/// houses and flats take one person per upper window; over each a bubble shows who is in; the bench seats one; the bakery seats a customer at its door and
/// lights its window while it sits there; the playground's slide takes two at the top and lets them slide out at the
/// bottom when tapped.
/// </summary>
public static class PeopleInBuildings
{
    static readonly object Gate = new();
    static bool _done;

    /// <summary>Where people come out of a one-square house: on the doorstep.</summary>
    static readonly Vector3 Doorstep = new(0f, 0.05f, -0.75f);

    public static void Register()
    {
        lock (Gate)
        {
            if (_done) return;
            foreach (var name in Houses.cottages) With(name, Cottage);
            foreach (var name in Houses.tallHouses) With(name, TallHouse);
            foreach (var name in Flats.names) With(name, Flat);
            With(Bench.name, BenchSeat);
            With(Bakery.name, BakeryStool);
            With(Playground.name, Slide);
            _done = true;
        }
    }

    static void With(string name, Action<SceneObject> furnish)
    {
        var template = Resources.Load<SceneObject>(PrefabBank.decorationPath + "/" + name);
        if (template is null)
        {
            Debug.LogError("No template \"" + name + "\" to let people into");
            return;
        }
        furnish(template);
    }

    static void Cottage(SceneObject house)
    {
        var home = PlaceKit.Volume<InteractionWithCharacterSpecialHome>(house);
        var window = PlaceKit.WindowSpot(home.sceneObject, "Window", 0.18f, 0.36f, -0.36f);
        home.putCharacterAsChild = window;
        home.animator = PlaceKit.Lights(home.sceneObject, "Window Light");
        home.positionOfRelease = Doorstep;
        home.forceOnRelease = new Vector3(0f, 1.5f, 0f);
        home.remoteTouch = house;
        home.remoteTouchOnDrop = true;
        home.characterEnter = PeopleSounds.doorIn;
        home.characterExit = PeopleSounds.doorOut;
        home.characterEjectAnother = PeopleSounds.pushOut;
        Bubble(home, 1.25f);
    }

    /// <summary>A bubble over the house showing who is in.</summary>
    static void Bubble(InteractionWithCharacter home, float height)
    {
        var who = home.sceneObject.AddComponent<WhoIsHome>();
        who.home = home;
        who.height = height;
        who.fallback = MenuIcons.people;
    }

    static void TallHouse(SceneObject house)
    {
        float upper = BuildingParts.storey + BuildingParts.storey * 0.58f;
        Bubble(Homes(house, -0.37f, Doorstep, (-0.185f, upper), (0.185f, upper)), 1.85f);
    }

    static void Flat(SceneObject flats)
    {
        float upper = BuildingParts.storey + BuildingParts.storey * 0.58f;
        Bubble(Homes(flats, -0.75f, new Vector3(0f, 0.05f, -1.15f), (-0.6375f, upper), (-0.2125f, upper), (0.2125f, upper), (0.6375f, upper)), 1.6f);
    }

    /// <summary>A building for several, one person per window of <paramref name="windows"/> on a front at
    /// <paramref name="front"/>.</summary>
    static InteractionWithCharacterSpecialHomeMultiplesChars Homes(SceneObject building, float front, Vector3 door, params (float x, float y)[] windows)
    {
        var home = PlaceKit.Volume<InteractionWithCharacterSpecialHomeMultiplesChars>(building);
        var spots = new SceneObject?[windows.Length];
        var lights = new string[windows.Length];
        for (int i = 0; i < windows.Length; i++)
        {
            spots[i] = PlaceKit.WindowSpot(home.sceneObject, "Window " + i, windows[i].x, windows[i].y, front);
            lights[i] = "Window " + i + " Light";
        }
        home.hotspots = spots;
        home.animator = PlaceKit.Lights(home.sceneObject, lights);
        home.positionOfRelease = door;
        home.forceOnRelease = new Vector3(0f, 1.5f, 0f);
        home.remoteTouch = building;
        home.characterEnter = PeopleSounds.doorIn;
        home.characterExit = PeopleSounds.doorOut;
        home.characterEjectAnother = PeopleSounds.pushOut;
        return home;
    }

    static void BenchSeat(SceneObject bench)
    {
        var seat = PlaceKit.Volume<InteractionWithCharacterPlacement>(bench);
        seat.placeholder = PlaceKit.Seat(seat.sceneObject, "Seat", new Vector3(0f, 0.32f, 0.02f));
        seat.releaseOnTouch = true;
        seat.isGameObjectWithMe = true;
        PlaceKit.PassTapsTo(seat.sceneObject, bench);
    }

    /// <summary>A customer sits on a stool by the bakery's door; the window lights up while it sits there.</summary>
    static void BakeryStool(SceneObject bakery)
    {
        var lamp = bakery.CreateChild("Window Lamp");
        var lightSwitch = lamp.AddComponent<LightSwitch>();
        var glow = lamp.CreateChild("Glow");
        glow.transform.localPosition = new Vector3(-0.3f, 0.3f, -0.4f - 0.035f);
        glow.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(0.4f, 0.4f, 0.01f, Color.white).Build("Bakery Window Light");
        glow.AddComponent<MeshRenderer>().sharedMaterial = PlaceKit.windowLight;
        lightSwitch.lit = glow;
        var stool = DecorationKit.Part(bakery, "Stool", new MeshBuilder()
            .Cylinder(0.03f, 0.2f, 6, ContentPalette.Rgb(120, 120, 128)).At(0f, 0.1f, 0f)
            .Cylinder(0.1f, 0.04f, 10, ContentPalette.Rgb(232, 96, 120)).At(0f, 0.21f, 0f)
            .Build("Bakery Stool"), new Vector3(0.05f, 0f, -0.62f));

        var seat = PlaceKit.Volume<InteractionWithCharacterPlacement>(bakery);
        seat.placeholder = PlaceKit.Seat(seat.sceneObject, "Seat", stool.transform.localPosition + new Vector3(0f, 0.23f, 0f));
        seat.releaseOnTouch = true;
        seat.isGameObjectWithMe = true;
        PlaceKit.PassTapsTo(seat.sceneObject, bakery);
        seat.sendMessageOnCharacterEnter = true;
        seat.onEnter = new InteractionWithCharacterSendMessage.Datas { toSend = nameof(LightSwitch.SwitchOn), target = lamp };
        seat.sendMessageOnCharacterExit = true;
        seat.onExit = new InteractionWithCharacterSendMessage.Datas { toSend = nameof(LightSwitch.SwitchOff), target = lamp };
    }

    /// <summary>Two children wait at the top of the slide; a tap sends the top one down and out at its foot, and still
    /// starts or stops the roundabout.</summary>
    static void Slide(SceneObject playground)
    {
        var slide = PlaceKit.Volume<InteractionWithCharacterPlacementMultipleEject>(playground);
        slide.placeholder = new SceneObject?[]
        {
            PlaceKit.Seat(slide.sceneObject, "Top", new Vector3(-0.55f, 0.62f, 0.45f)),
            PlaceKit.Spot(slide.sceneObject, "Ladder", new Vector3(-0.35f, 0.05f, 0.75f)),
        };
        slide.releaseOnTouch = true;
        slide.isGameObjectWithMe = true;
        slide.positionOfRelease = new Vector3(-0.55f, 0.1f, -0.65f);
        slide.forceOnRelease = new Vector3(0f, 0.5f, -1.5f);
        PlaceKit.PassTapsTo(slide.sceneObject, playground);
    }
}
