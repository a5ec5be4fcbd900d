namespace Orvo.UI;

/// <summary>Stores a value and says whether that changed anything.</summary>
internal static class SetPropertyUtility
{
    public static bool SetColor(ref Color current, Color value) => SetStruct(ref current, value);

    public static bool SetStruct<T>(ref T current, T value) where T : struct => Set(ref current, value);

    public static bool SetClass<T>(ref T? current, T? value) where T : class => Set(ref current, value);

    private static bool Set<T>(ref T current, T value)
    {
        if (EqualityComparer<T>.Default.Equals(current, value))
            return false;
        current = value;
        return true;
    }
}
