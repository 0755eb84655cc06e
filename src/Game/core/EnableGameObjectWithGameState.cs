/// <summary>Shows its whole scene object only in the listed modes.</summary>
public class EnableGameObjectWithGameState : GameState
{
    public GameMode.States[] statesOnEnable = Array.Empty<GameMode.States>();

    protected override void Start()
    {
        disableGameObjectWithMe = true;
        AddStates(statesOnEnable);
        base.Start();
    }
}
