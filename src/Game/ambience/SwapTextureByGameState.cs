using Quillon.Platform.Rendering;

/// <summary>
/// Swaps the "_TopMap" texture of its first child's material when one of its game modes is entered, so a surface
/// can look different while editing and while playing. Its modes are MainMenu and the mode of each entry.
/// </summary>
public class SwapTextureByGameState : GameState
{
    public class Datas
    {
        public Texture? materalToApply;
        public GameMode.States link;
    }

    public Datas[] data = Array.Empty<Datas>();

    static readonly int TopMapId = Shader.PropertyToID("_TopMap");

    protected override void Start()
    {
        SetState(GameMode.States.MainMenu);
        for (int i = 0; i < data.Length; i++) AddState(data[i].link);
        base.Start();
    }

    public override void OnStateEnable(GameMode.States previousState)
    {
        var current = GameMode.instance.currentState;
        for (int i = 0; i < data.Length; i++)
        {
            if (data[i].link != current) continue;
            var material = transform.childCount > 0 ? transform.GetChild(0).GetComponent<Renderer>()?.sharedMaterial : null;
            if (EngineObject.Exists(material)) material.SetTexture(TopMapId, data[i].materalToApply);
            break;
        }
        base.OnStateEnable(previousState);
    }
}
