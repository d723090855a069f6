namespace Kestrel;

/// <summary>A course element that acts on the racers touching it.</summary>
public interface IModifier
{
    void ApplyModifier(IModifierReceiver modifierReceiver);
}
