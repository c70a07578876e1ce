using Dollette.Engine;

namespace Dollette.Engine.Tests.Physics;

/// <summary>
/// Records contact messages as "receiver: Message other" lines into a shared list, with the fixed
/// step they arrived in, and can run an action on a given message (to destroy or disable things).
/// </summary>
public sealed class ContactProbe : Behaviour
{
    public List<string>? Log;
    public int TriggerStays;
    public int CollisionStays;
    public Collision2D? LastCollision;
    public Action<ContactProbe, Collider2D>? OnEnter;

    private void Say(string message, Component other) => Log?.Add($"{Name}: {message} {other.Name}");

    private void OnTriggerEnter2D(Collider2D other)
    {
        Say("OnTriggerEnter2D", other);
        OnEnter?.Invoke(this, other);
    }

    private void OnTriggerStay2D(Collider2D other) => TriggerStays++;
    private void OnTriggerExit2D(Collider2D other) => Say("OnTriggerExit2D", other);
    private void OnTriggerEnter(Collider2D other) => Say("OnTriggerEnter", other);
    private void OnTriggerExit(Collider2D other) => Say("OnTriggerExit", other);

    private void OnCollisionEnter2D(Collision2D collision)
    {
        LastCollision = collision;
        Say("OnCollisionEnter2D", collision.collider);
    }

    private void OnCollisionStay2D(Collision2D collision) => CollisionStays++;

    private void OnCollisionExit2D(Collision2D collision) => Say("OnCollisionExit2D", collision.collider);
}
