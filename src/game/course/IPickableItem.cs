namespace Kestrel;

/// <summary>Something a racer's picker takes when it touches it; the flag says whether it counts for the player's score.</summary>
public interface IPickableItem
{
    void PickItem(bool save);
}
