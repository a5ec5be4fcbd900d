/*
 * Opens the transfer and web request components to scripts, together with the event arguments for
 * the start, change, success or failure of requests and resource updates.
 */
using Orvo.Resources.Framework;

namespace Orvo;

public static partial class LunexGenConfig
{
    private static Type[] UpdateTypes =>
    [
        typeof(TransferComponent), typeof(WebRequestComponent),
        typeof(WebRequestStartEventArgs), typeof(WebRequestSuccessEventArgs), typeof(WebRequestFailureEventArgs),
        typeof(ResourceGroup), typeof(ResourceUpdateStartEventArgs), typeof(ResourceUpdateChangedEventArgs),
        typeof(ResourceUpdateSuccessEventArgs), typeof(ResourceUpdateFailureEventArgs),
        typeof(ResourceApplySuccessEventArgs), typeof(ResourceApplyFailureEventArgs),
    ];
}
