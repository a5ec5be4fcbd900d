namespace Orvo.Resources.Framework;

public readonly record struct WebRequestStartEventArgs(int SerialId, string WebRequestUri, object? UserData);

public readonly record struct WebRequestSuccessEventArgs(int SerialId, string WebRequestUri, byte[] Bytes, object? UserData)
{
    public byte[] GetWebResponseBytes() => Bytes;
}

public readonly record struct WebRequestFailureEventArgs(int SerialId, string WebRequestUri, string ErrorMessage, object? UserData);
