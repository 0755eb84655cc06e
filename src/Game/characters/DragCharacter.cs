using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// A little person standing in the town as a body under gravity. In play a finger picks it up and carries it a little
/// above the fingertip; let go, it drops where it is, or into the building under the finger if that building takes
/// it (<see cref="InteractionWithCharacter"/>). It always faces the way the camera looks, comes back to its starting
/// point if it falls out of the world, and makes a sound when picked up, let go and landing hard.
/// </summary>
public class DragCharacter : Dragable
{
    /// <summary>Below this height the character has fallen out of the world.</summary>
    const float LostHeight = -5f;
    /// <summary>Upward speed of the little hop a seat gives when it lets its character go.</summary>
    const float HopSpeed = 2.5f;
    /// <summary>Height above its first drop point from which a character from the menu drops when play resumes.</summary>
    const float DropHeight = 0.5f;

    /// <summary>One plays, at random, when the character is picked up.</summary>
    public AudioClip[] soundToPlayOnDrag = Array.Empty<AudioClip>();

    /// <summary>One plays, at random, when the character is let go.</summary>
    public AudioClip[] soundToPlayOnDrop = Array.Empty<AudioClip>();

    /// <summary>Vertical impact speed above which a landing is heard.</summary>
    public float velocity = 3f;

    public AudioClip? soundToPlayOnHitFloor;

    /// <summary>The character's own emitter for the landing sound.</summary>
    public AudioSource? audioSource3D;

    /// <summary>Hidden while the town is not played, so people never stand in the way of editing; they come back at
    /// their places when play resumes.</summary>
    public bool hiddenOutsidePlay = true;

    bool _isDrag;
    Ray _ray;
    RaycastHit _hit;
    Vector3 _popArea;
    Rigidbody? _rigidBody;
    InteractionWithCharacter? _attachTo;
    // Carried out of the menu at its first frame: it has no standing place until it is let go.
    bool _placeAtRelease;

    /// <summary>The first frame has run.</summary>
    public bool isPositionInit;

    public Rigidbody? rigidBody => _rigidBody;

    /// <summary>The finger carries the character.</summary>
    public bool isDrag => _isDrag;

    /// <summary>The building holding the character, if any.</summary>
    public InteractionWithCharacter? attachTo => _attachTo;

    /// <summary>Carried out of the menu and not let go yet: not part of the town so far.</summary>
    public bool isComingFromMenu => _placeAtRelease || (_isDrag && !isPositionInit);

    /// <summary>Where the character reappears when it falls out of the world or play resumes.</summary>
    public Vector3 popArea => _popArea;

    protected override void Awake() => _rigidBody = GetComponent<Rigidbody>();

    protected override void Start()
    {
        _popArea = transform.position;
        _placeAtRelease = _isDrag;
        _attachTo = null;
        isPositionInit = true;
        _rigidBody = GetComponent<Rigidbody>();
        disableGameObjectWithMe = hiddenOutsidePlay;
        SetState(GameMode.States.PlayMode);
        AddState(GameMode.States.DragCharacter);
        base.Start();
    }

    public override bool OnTouch()
    {
        if (_attachTo is not null)
        {
            var holder = _attachTo;
            _attachTo = null;
            holder.ReleaseCharacterImmediatly(this);
        }
        if (_rigidBody is not null) _rigidBody.isKinematic = true;
        StandUp();
        _isDrag = true;
        FaceCamera();
        sceneObject.layer = GameLayers.IgnoreRaycast;
        AudioLink.Play(Pick(soundToPlayOnDrag));
        return base.OnTouch();
    }

    protected override void LateUpdate()
    {
        if (_isDrag)
        {
            var touch = TouchEventManager.instance;
            if (touch is not null && PointingRay(touch.GetInputPosition()) && CastPastPeople())
                transform.position = _hit.point;
        }
        if (transform.position.y < LostHeight) transform.position = _popArea;
    }

    protected override void Update()
    {
        if (_attachTo is null) FaceCamera();
    }

    public override bool OnRelease()
    {
        if (_rigidBody is not null)
        {
            _rigidBody.isKinematic = false;
            // A character let go always falls, also one a seat had held without gravity.
            _rigidBody.useGravity = true;
        }
        var touch = TouchEventManager.instance;
        if (touch is not null && PointingRay(touch.lastInputOnWorld) && CastPastPeople())
        {
            var building = BuildingAt(_hit.collider.sceneObject);
            if (building is not null && building.CharacterReleaseOn(this)) _attachTo = building;
        }
        if (_placeAtRelease)
        {
            // Its first standing place is where it was let go, not the menu it came from.
            _placeAtRelease = false;
            _popArea = transform.position + new Vector3(0f, DropHeight, 0f);
        }
        sceneObject.layer = GameLayers.Default;
        _isDrag = false;
        AudioLink.Play(Pick(soundToPlayOnDrop));
        EditHistory.Record();
        BackToPlay();
        return base.OnRelease();
    }

    /// <summary>A person let go while the town is being edited (carried out of the menu) brings the town back to
    /// play, through the menu when there is one, so its switch, its tabs, the camera's tilt and the save follow.</summary>
    static void BackToPlay()
    {
        var modes = GameMode.instance;
        if (modes.currentState == GameMode.States.PlayMode) return;
        var menu = GUIConstructionHelper.instance;
        if (menu is not null) menu.ExitEdit();
        if (modes.currentState != GameMode.States.PlayMode) modes.ChangeState(GameMode.States.PlayMode);
    }

    const int MostPeopleInTheWay = 8;

    /// <summary>Casts the pointing ray on through the people standing in its way (their touch areas are large), so a
    /// person in front of a house never keeps another from being carried to it or into it. Allocation-free.</summary>
    bool CastPastPeople()
    {
        var ray = _ray;
        for (int i = 0; i < MostPeopleInTheWay; i++)
        {
            if (!Physics.Raycast(ray, out _hit)) return false;
            var other = _hit.collider.sceneObject.GetComponent<DragCharacter>();
            if (other is null || other._attachTo is not null) return true;
            ray = new Ray(_hit.point + ray.direction * 0.01f, ray.direction);
        }
        return false;
    }

    /// <summary>The building a drop on <paramref name="hit"/> is offered to: a volume tagged for characters, or the
    /// building that holds the person the ray met, so people already seated never stand in the way of a newcomer.</summary>
    static InteractionWithCharacter? BuildingAt(SceneObject hit)
    {
        if (hit.CompareTag(InteractionWithCharacter.Tag)) return hit.GetComponent<InteractionWithCharacter>();
        var seated = hit.GetComponent<DragCharacter>();
        return seated is null ? null : seated._attachTo;
    }

    /// <summary>A building has let the character go: it faces the camera's way again and is free. A seat that held it
    /// without gravity lets it hop off, so the child sees it leave.</summary>
    public void IsReleaseByAttach()
    {
        _attachTo = null;
        StandUp();
        FaceCamera();
        if (_rigidBody is not null && _rigidBody.isKinematic && sceneObject.activeInHierarchy && !_isDrag)
        {
            _rigidBody.isKinematic = false;
            _rigidBody.useGravity = true;
            _rigidBody.velocity = new Vector3(0f, HopSpeed, 0f);
        }
    }

    /// <summary>Bends the figure's legs, where it has a sitting pose: a seat holds it.</summary>
    public void SitDown() => GetComponent<CharacterPose>()?.Sit();

    /// <summary>The figure stands again.</summary>
    public void StandUp() => GetComponent<CharacterPose>()?.Stand();

    /// <summary>Goes back into <paramref name="holder"/>, at <paramref name="seat"/> where that is free, as a saved
    /// town had it; false when the building has no room, and the character stays where it stands.</summary>
    public bool ComeBackTo(InteractionWithCharacter holder, int seat)
    {
        if (_attachTo is not null || _isDrag || !holder.TakeBack(this, seat)) return false;
        _attachTo = holder;
        return true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (MathF.Abs(collision.relativeVelocity.y) <= velocity) return;
        if (audioSource3D is null || soundToPlayOnHitFloor is null) return;
        audioSource3D.clip = soundToPlayOnHitFloor;
        audioSource3D.Play();
    }

    public override void OnStateDisable(GameMode.States nextState)
    {
        // A character carried out of the menu is carried outside play: the finger keeps it until it is let go.
        if (_isDrag) return;
        if (_attachTo is not null)
        {
            var holder = _attachTo;
            _attachTo = null;
            // A character hidden inside comes back at the building's door rather than inside its walls.
            var exit = holder.ExitPoint(this);
            holder.ReleaseCharacterImmediatly(this);
            transform.SetParent(null, true);
            transform.position = exit;
            // Hidden inside, it is already switched off: its place to come back to is set here.
            _popArea = new Vector3(exit.x, _popArea.y, exit.z);
        }
        base.OnStateDisable(nextState);
    }

    protected override void OnDisable()
    {
        _popArea = new Vector3(transform.position.x, _popArea.y, transform.position.z);
        base.OnDisable();
    }

    protected override void OnEnable()
    {
        if (transform.parent is not null) transform.SetParent(null, true);
        transform.localScale = Vector3.one;
        StandUp();
        if (isPositionInit && _rigidBody is not null)
        {
            transform.position = _popArea;
            _rigidBody.Sleep();
            _rigidBody.WakeUp();
            _rigidBody.velocity = Vector3.zero;
            _rigidBody.isKinematic = false;
            _rigidBody.useGravity = true;
        }
        base.OnEnable();
    }

    /// <summary>The ray through a point a little above <paramref name="screen"/>, so the finger does not hide what it
    /// carries.</summary>
    bool PointingRay(Vector3 screen) => Grid.RayAboveFinger(screen, Grid.AboveFinger, out _ray);

    /// <summary>Turns only about the vertical axis, to the camera's heading.</summary>
    void FaceCamera()
    {
        var camera = Camera.main;
        if (camera is null) return;
        transform.rotation = Quaternion.Euler(0f, camera.transform.eulerAngles.y, 0f);
    }

    static AudioClip? Pick(AudioClip[] clips)
        => clips is null || clips.Length == 0 ? null : clips[Random.Range(0, clips.Length)];
}
