namespace Quillon.Tesselar;

/// <summary>A building that calls an operation by name on another object when a character comes in and another when
/// it leaves: a light comes on in the window, a flag goes up.</summary>
public class InteractionWithCharacterSendMessage : InteractionWithCharacter
{
    /// <summary>One call by name: the operation <see cref="toSend"/> on every component of <see cref="target"/>.</summary>
    [Serializable]
    public class Datas
    {
        public string toSend = "";
        public SceneObject? target;

        internal void Send()
        {
            if (EngineObject.Exists(target) && toSend.Length > 0) target!.SendMessage(toSend);
        }
    }

    public bool sendMessageOnCharacterEnter;
    public Datas onEnter = new();
    public bool sendMessageOnCharacterExit;
    public Datas onExit = new();

    public override bool CharacterReleaseOn(DragCharacter character)
    {
        if (sendMessageOnCharacterEnter) onEnter.Send();
        base.CharacterReleaseOn(character);
        return true;
    }

    public override void ReleaseCharacterImmediatly(DragCharacter? cha)
    {
        if (sendMessageOnCharacterExit) onExit.Send();
        base.ReleaseCharacterImmediatly(cha);
    }
}
