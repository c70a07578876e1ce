/*
 * Checks how messages find handler methods by name on a scene object's components. Messages.Send
 * returns the number of components that answered, while SendMessage is called for its effect
 * alone. Receiver writes down each handler call, so the tests can compare both the calls and their
 * order.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Core;

public sealed class MessageTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        public void Ping() => Got.Add("ping");
        public void Say(string text) => Got.Add("say:" + text);
        public void Take(SceneObject obj) => Got.Add("take:" + obj.Name);
        /// <summary>
        /// Private on purpose: a message reaches it all the same.
        /// </summary>
        private void Hidden() => Got.Add("hidden");
        public IEnumerator<Wait?> Later()
        {
            Got.Add("later-start");
            yield return null;
            Got.Add("later-end");
        }
    }

    /// <summary>
    /// A plain Component rather than a Behaviour, showing that handlers are looked up on both.
    /// </summary>
    private sealed class Other : Component
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void EveryComponentWithTheMethodAnswers()
    {
        var o = new SceneObject("root");
        var r = o.AddComponent<Receiver>();
        var other = o.AddComponent<Other>();
        Assert.Equal(2, Messages.Send(o, "Ping"));
        Assert.Equal(["ping"], r.Got);
        Assert.Equal(1, other.Pings);
    }

    [Fact]
    public void ArgumentsOfTextAndObjectReachTheMatchingOverload()
    {
        var o = new SceneObject("root");
        var r = o.AddComponent<Receiver>();
        o.SendMessage("Say", "hello");
        o.SendMessage("Take", new SceneObject("box"));
        o.SendMessage("Hidden");
        // A zero-argument handler still answers when an argument is sent.
        o.SendMessage("Ping", "ignored");
        Assert.Equal(["say:hello", "take:box", "hidden", "ping"], r.Got);
    }

    [Fact]
    public void UnansweredAndInactiveMessagesAreDropped()
    {
        var o = new SceneObject("root");
        var r = o.AddComponent<Receiver>();
        Assert.Equal(0, Messages.Send(o, "NobodyHere"));
        o.SetActive(false);
        // Ping would answer on an active object, so the zero comes from the inactive state and not
        // from a missing method.
        Assert.Equal(0, Messages.Send(o, "Ping"));
        Assert.Empty(r.Got);
        // A text handler does not take a scene object.
        o.SetActive(true);
        Assert.Equal(0, Messages.Send(o, "Say", new SceneObject("x")));
    }

    [Fact]
    public void ARoutineHandlerStartsAsARoutine()
    {
        var o = new SceneObject("root");
        var r = o.AddComponent<Receiver>();
        o.SendMessage("Later");
        // The handler's body runs up to its first yield inside SendMessage; the world resumes it
        // on the next step.
        Assert.Equal(["later-start"], r.Got);
        _world.Step(1 / 60f);
        Assert.Equal(["later-start", "later-end"], r.Got);
    }
}
