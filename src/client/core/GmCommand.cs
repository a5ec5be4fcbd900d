namespace Orvo;

/// <summary>The two commands of the developer console. They are hooks only, and do nothing.</summary>
public static class GmCommand
{
    public static void gm(string[] args) { }

    public static void gmt(string[] args) { }
}
