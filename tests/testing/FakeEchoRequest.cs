using Engine.Networking;

namespace Engine.Testing;

/// <summary>An echo request whose reply arrives a scripted number of milliseconds after sending, or never (-1).</summary>
internal sealed class FakeEchoRequest : EchoRequest
{
    private readonly int _replyAfterMilliseconds;
    private readonly FakeConnectivityProbe _probe;

    public FakeEchoRequest(string address, int replyAfterMilliseconds, FakeConnectivityProbe probe)
        : base(address)
    {
        _replyAfterMilliseconds = replyAfterMilliseconds;
        _probe = probe;
    }

    protected override bool HasReplied(int elapsedMilliseconds) =>
        _replyAfterMilliseconds >= 0 && elapsedMilliseconds >= _replyAfterMilliseconds;

    protected override void OnReleased() => _probe.EchoReleased();
}
