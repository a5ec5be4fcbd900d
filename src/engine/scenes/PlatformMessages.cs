namespace OrrinEngine;

/// <summary>A component that code outside the client can address by its object's name.</summary>
public interface IPlatformMessageReceiver
{
    void Receive(string method, string message);
}

/// <summary>How the platform's own libraries, which know only names, talk to the scene.</summary>
public static class PlatformMessages
{
    /// <summary>Delivers a text at the start of the next frame. Any thread may call this.</summary>
    public static void Post(string objectName, string method, string message) => FrameLoop.Post(() =>
    {
        if (SceneObject.Find(objectName)?.GetComponent<IPlatformMessageReceiver>() is { } receiver)
            receiver.Receive(method, message);
        else
            EngineLog.Warning($"No active object \"{objectName}\" is there to receive \"{method}\".");
    });
}
