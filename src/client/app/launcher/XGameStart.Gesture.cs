namespace Orvo;

public sealed partial class XGameStart
{
    /// <summary>How many seconds the third finger must rest for the developer gesture.</summary>
    public float touchInterValTime = 1;

    private float lastTouchTime;
    private bool isOff;

    /// <summary>Three fingers, the last held still, open the developer menu; lifting that finger arms the gesture again.</summary>
    private void CheckGMInputFigure()
    {
        if (Input.Touches is not [_, _, var third])
            return;

        switch (third.Phase)
        {
            case TouchPhase.Began:
                lastTouchTime = Time.Elapsed;
                break;
            case TouchPhase.Stationary when !isOff && Time.Elapsed - lastTouchTime > touchInterValTime:
                Util.CallLuaEvent(LuaNotification.gmHotKey);
                (lastTouchTime, isOff) = (Time.Elapsed, true);
                break;
            case TouchPhase.Ended:
                isOff = false;
                break;
        }
    }
}
