using System;

namespace Kestrel.Desktop.Input;

/// <summary>Input the window library loses, or must not see, heard on a connection of the game's own.</summary>
internal interface IExtraInputSource
{
    /// <summary>Fills <paramref name="into"/> with what arrived since the last call, in order; returns how many (all of it when fewer than its length).</summary>
    int Take(Span<ExtraInput> into);
}
