namespace Orvo;

/// <summary>The stored mark that the app has been through its first start, which is the only one with the opening video.</summary>
internal static class FirstStart
{
    private const string Key = "FirstStartApp";

    public static bool IsOver => StoredSettings.GetString(Key) == "1";

    public static void MarkOver()
    {
        StoredSettings.SetString(Key, "1");
        StoredSettings.Save();
    }
}
