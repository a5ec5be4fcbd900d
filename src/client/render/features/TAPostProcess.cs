namespace Orvo.Render;

public enum TAPostProcessLevel { High, Medium, Low }

/// <summary>The post-processing level that the UI blur feature and its bloom read. The stored setting of that name decides it.</summary>
public static class TAPostProcess
{
    public const string StoredKey = "TAPostProcessLevel";

    static TAPostProcess() => Runtime.OnReset(() => level = TAPostProcessLevel.High);

    public static TAPostProcessLevel level { get; set; }
}
