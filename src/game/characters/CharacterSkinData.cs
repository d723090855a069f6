using System;
using Engine;

namespace Kestrel;

/// <summary>One selectable model of a racer: the look it shows and the model object that shows it.</summary>
[Serializable]
public sealed record class CharacterSkinData
{
    public CharacterType characterType;

    public Transform? characterTransform;
}
