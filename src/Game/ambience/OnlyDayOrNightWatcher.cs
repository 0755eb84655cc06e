namespace Quillon.Tesselar;

/// <summary>
/// Finds, when created, the parts of its object that exist only by day or only by night (the first nodes of its
/// hierarchy on the layers "onlyDay" and "onlyNight") and hands them to the <see cref="DayCycleManager"/>, which
/// shows and hides them; when destroyed it takes them back.
/// </summary>
public class OnlyDayOrNightWatcher : Behaviour
{
    List<SceneObject> _registersDay = new();
    List<SceneObject> _registersNight = new();

    protected override void Awake()
    {
        _registersDay = new List<SceneObject>();
        _registersNight = new List<SceneObject>();
        Walk(transform, GameLayers.OnlyDay, GameLayers.OnlyNight);
    }

    void Walk(Transform node, int dayLayer, int nightLayer)
    {
        var obj = node.sceneObject;
        var manager = DayCycleManager.instance;
        if (obj.layer == dayLayer)
        {
            if (EngineObject.Exists(manager)) manager.RegisterForDayOnly(obj);
            _registersDay.Add(obj);
            return;
        }
        if (obj.layer == nightLayer)
        {
            if (EngineObject.Exists(manager)) manager.RegisterForNightOnly(obj);
            _registersNight.Add(obj);
            return;
        }
        for (int i = 0; i < node.childCount; i++) Walk(node.GetChild(i), dayLayer, nightLayer);
    }

    protected override void OnDestroy()
    {
        var manager = DayCycleManager.instance;
        if (!EngineObject.Exists(manager)) return;
        for (int i = 0; i < _registersDay.Count; i++) manager.UnRegisterForDayOnly(_registersDay[i]);
        for (int i = 0; i < _registersNight.Count; i++) manager.UnRegisterForNightOnly(_registersNight[i]);
    }
}
