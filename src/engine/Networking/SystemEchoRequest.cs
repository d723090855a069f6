using System.Net.NetworkInformation;
using System.Threading;
using System.Threading.Tasks;

namespace Engine.Networking;

/// <summary>An echo request over the platform's ping; without a reply task (nothing was sent) it never replies.</summary>
internal sealed class SystemEchoRequest : EchoRequest
{
    private readonly Ping? _ping;
    private readonly CancellationTokenSource? _cancel;
    private readonly Task<PingReply>? _reply;

    public SystemEchoRequest(string address, Ping? ping, CancellationTokenSource? cancel, Task<PingReply>? reply)
        : base(address)
    {
        _ping = ping;
        _cancel = cancel;
        _reply = reply;
    }

    protected override bool HasReplied(int elapsedMilliseconds) =>
        _reply is { IsCompletedSuccessfully: true } && TaskResults.Completed(_reply).Status == IPStatus.Success;

    protected override void OnReleased()
    {
        // A ping disposed while in flight finishes its own clean-up when the platform lets go of it.
        _cancel?.Cancel();
        _cancel?.Dispose();
        _ping?.Dispose();
    }
}
