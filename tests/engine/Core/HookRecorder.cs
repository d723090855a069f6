using System.Collections.Generic;

namespace Engine.Tests.Core;

/// <summary>Where recorders write; shared by design, so copies of a recorder write into the template's journal.</summary>
[SharedAsset]
internal sealed class Journal
{
    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);
}

/// <summary>Writes every hook it receives, tagged with its name, into a shared journal.</summary>
internal class HookRecorder : Component
{
    public Journal Journal { get; set; } = new();

    public string Tag { get; set; } = "";

    protected internal override void OnCreated() => Write("created");
    protected internal override void OnActivated() => Write("activated");
    protected internal override void OnDeactivated() => Write("deactivated");
    protected internal override void OnFirstFrame() => Write("first");
    protected internal override void OnFrame() => Write("frame");
    protected internal override void OnBeforePhysicsStep() => Write("step");
    protected internal override void OnAfterFrame() => Write("after");
    protected internal override void OnDestroyed() => Write("destroyed");

    protected void Write(string hook) => Journal.Add(Tag.Length == 0 ? hook : $"{Tag}:{hook}");
}
