namespace Kestrel;

/// <summary>Marks a component that modifiers may act on.</summary>
public interface IModifierReceiver
{
}
