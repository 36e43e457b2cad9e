namespace Tarvo.Engine;

/// <summary>
/// A component that hears of the contacts that begin between a collider on its node and a collider elsewhere. A
/// contact begins in the first frame, after the updates, in which the two shapes overlap; it is a trigger contact
/// when either collider is a trigger. It begins again only after the shapes have parted or one was switched off.
/// </summary>
public interface IContactListener2D
{
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    void OnCollisionEnter2D(Collider2D other)
    {
    }
}
