namespace Orvo.Resources;

/// <summary>Shows a box with two buttons. It replaces any box that is showing.</summary>
public delegate void ShowConfirm(string title, string message, Action? onConfirm, Action? onCancel);

// How the update's steps and the scripts reach the screen. The last screen that started owns the hooks; without one they are null.
public sealed partial class XHotUpdateLogic
{
    static XHotUpdateLogic() => Runtime.OnReset(ClearHooks);

    public static ShowConfirm? OnShowConfirm { get; set; }

    /// <summary>Takes the progress text, and the fraction done.</summary>
    public static Action<string, float>? OnUpdateProgressChanged { get; set; }

    public static Action? OnLoginAction { get; set; }

    public static Action? LoginFinishAction { get; set; }

    private static void ClearHooks() =>
        (OnShowConfirm, OnUpdateProgressChanged, OnLoginAction, LoginFinishAction) = (null, null, null, null);
}
