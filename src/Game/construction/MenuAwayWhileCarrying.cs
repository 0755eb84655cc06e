namespace Quillon.Tesselar;

/// <summary>
/// On the menu's tab bar: while something is carried over the board (an item from the menu or one picked up from the
/// board), the bar and its sub-menus slide away under the screen, so the whole board is free to drop on, and come
/// back with the drop. It sets its animation controller's bool <see cref="carryingParameter"/>.
/// </summary>
public class MenuAwayWhileCarrying : GameState
{
    public const string carryingParameter = "Carrying";

    Animator? _animator;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        AddStates(new[] { GameMode.States.DragMode, GameMode.States.DragModeTile });
        base.Start();
    }

    public override void OnStateEnable(GameMode.States previousState)
    {
        _animator?.SetBool(carryingParameter, true);
        base.OnStateEnable(previousState);
    }

    public override void OnStateDisable(GameMode.States nextState)
    {
        _animator?.SetBool(carryingParameter, false);
        base.OnStateDisable(nextState);
    }
}
