/// <summary>
/// A <see cref="SendMessage"/> that a key press also sets off, as a tap would: the first listed key that went
/// down in a frame counts. Waiting for a release, a key press only arms the message; it goes at the release of
/// the next touch this component takes.
/// </summary>
public class SendMessageOnKeyDown : SendMessage
{
    /// <summary>Key names as the input reads them ("escape", "space", ...).</summary>
    public string[] keysName = Array.Empty<string>();

    protected override void Update()
    {
        for (int i = 0; i < keysName.Length; i++)
        {
            if (!Input.GetKeyDown(keysName[i])) continue;
            OnTouch();
            return;
        }
    }
}
