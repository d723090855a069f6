namespace Engine.Services;

/// <summary>
/// An outside service's stand-in that answers requests on a later frame: the runtime calls it once per frame, in
/// <see cref="FramePhase.ServiceReplies"/>, to run the callbacks of requests made before that frame.
/// </summary>
internal interface IDeliversReplies
{
    void DeliverReplies();
}
