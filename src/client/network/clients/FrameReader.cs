namespace Orvo.Network;

/// <summary>
/// Decodes a framing that the channel knows straight from the receive buffer: every whole frame that a read brought, in one pass. It
/// stands in for the header and body hooks, which see each header and each body as a stream of its own and cost a call through a
/// delegate and a helper's interface for each.
/// </summary>
internal abstract class FrameReader
{
    /// <summary>
    /// Decodes the whole frames at the front of the state's unread bytes into <paramref name="into"/>, until the owner is abandoned,
    /// and leaves the state expecting the rest of the next frame. False at an invalid header, after which nothing more can be read. An
    /// exception thrown while <see cref="ReceiveState.ReadingBody"/> is a packet's fault; before that, its header's.
    /// </summary>
    public abstract bool Read(ReceiveState state, ReceiveQueue into, Connection owner);
}
