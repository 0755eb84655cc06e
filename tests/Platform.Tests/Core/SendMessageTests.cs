/*
 * Checks how SendMessage picks its receivers by method name. First and Second both answer to Next
 * and record each call in their own list, so a test can see who was reached and with what
 * argument. Captured errors show when a message found nobody.
 */
using Quillon.Platform.Objects;

namespace Quillon.Platform.Tests.Core;

public class SendMessageTests : EngineFixture
{
    class First : Behaviour
    {
        public List<string> calls = new();
        public void Next() => calls.Add("first.Next");
        public void ForceCurrentID(int id) => calls.Add($"first.Force({id})");
    }

    class Second : Behaviour
    {
        public List<string> calls = new();
        /// <summary>
        /// Private, unlike First.Next, so the test also shows that a method need not be public to
        /// receive a message.
        /// </summary>
        void Next() => calls.Add("second.Next");
    }

    [Fact]
    public void SendMessage_reaches_every_behaviour_including_disabled_ones()
    {
        var so = new SceneObject("a");
        var a = so.AddComponent<First>();
        var b = so.AddComponent<Second>();
        b.enabled = false;
        so.SendMessage("Next");
        so.SendMessage("ForceCurrentID", 3);
        Assert.Equal(new[] { "first.Next", "first.Force(3)" }, a.calls);
        Assert.Equal(new[] { "second.Next" }, b.calls);
    }

    [Fact]
    public void A_message_nobody_receives_is_logged_unless_not_required()
    {
        using var log = Diagnostics.Debug.Capture();
        var so = new SceneObject("a");
        so.AddComponent<First>();
        so.SendMessage("Missing");
        so.SendMessage("Missing", SendMessageOptions.DontRequireReceiver);
        // Both sends miss, but the second passes DontRequireReceiver, so one error remains.
        Assert.Single(log.Errors);
        Assert.Contains("Missing", log.Errors.Single());
    }

    [Fact]
    public void Inactive_objects_receive_no_messages()
    {
        var so = new SceneObject("a");
        var a = so.AddComponent<First>();
        so.SetActive(false);
        so.SendMessage("Next", SendMessageOptions.DontRequireReceiver);
        Assert.Empty(a.calls);
    }
}
