using Engine.Networking;

namespace Engine.Testing;

/// <summary>An echo request whose reply arrives a scripted number of milliseconds after sending, or never (-1); reused once released.</summary>
internal sealed class FakeEchoRequest : EchoRequest
{
    private readonly FakeConnectivityProbe _probe;
    private int _replyAfterMilliseconds;

    public FakeEchoRequest(string address, int replyAfterMilliseconds, FakeConnectivityProbe probe)
        : base(address)
    {
        _replyAfterMilliseconds = replyAfterMilliseconds;
        _probe = probe;
    }

    /// <summary>Sends this released request again, as a new one.</summary>
    public void Reuse(string address, int replyAfterMilliseconds)
    {
        Resend(address);
        _replyAfterMilliseconds = replyAfterMilliseconds;
    }

    protected override bool HasReplied(int elapsedMilliseconds) =>
        _replyAfterMilliseconds >= 0 && elapsedMilliseconds >= _replyAfterMilliseconds;

    protected override void OnReleased() => _probe.EchoReleased(this);
}
