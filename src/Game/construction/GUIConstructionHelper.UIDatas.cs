using Quillon.Platform.UI;

namespace Quillon.Tesselar;

public partial class GUIConstructionHelper
{
    /// <summary>One control of the menu: its object, its animation controller and button when it has them, the
    /// handler of its clicks and its toggle state.</summary>
    public class UIDatas
    {
        readonly SceneObject _go;
        readonly Animator? _animator;
        readonly Button? _button;
        public Action<UIDatas>? _callBack;

        /// <summary>The control's toggle state: selected, on, open.</summary>
        public bool isLock;

        public SceneObject go => _go;
        public Animator? animator => _animator;
        public Button? button => _button;

        public UIDatas(SceneObject me)
        {
            _go = me;
            _animator = me.GetComponent<Animator>();
            _button = me.GetComponent<Button>();
            if (_button is not null) me.AddComponent<ButtonPressCallback>(press => press.callback = OnClick);
        }

        public void SetCallback(Action<UIDatas> callback) => _callBack = callback;

        public void OnClick() => _callBack?.Invoke(this);

        public void SetBool(string name, bool value) => _animator?.SetBool(name, value);
    }
}
