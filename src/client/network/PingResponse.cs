namespace Com.Quendal.Tarn.Protocol;

// Scripts read every other message under the names of its schema, so this one answers to them as well.
public sealed partial class PingResponse
{
    public long clientTimestamp => ClientTimestamp;

    public long serverTimestamp => ServerTimestamp;
}
