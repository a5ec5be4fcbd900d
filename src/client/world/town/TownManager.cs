namespace Game;

/// <summary>Sends the player along the town street to where the camera came to rest after the player panned it.</summary>
public sealed class TownManager : Component
{
    public MoveStopCallback? mCameraStopCallback;
    public ActorMove? mPlayer;

    protected override void OnStart() => mCameraStopCallback?.SetCallback(OnCameraMoveStop);

    private void OnCameraMoveStop()
    {
        if (mPlayer is null || mCameraStopCallback is null)
            return;
        var player = mPlayer.Transform.LocalPosition;
        mPlayer.SetMoveTarget(player with { X = mCameraStopCallback.Transform.Position.X }, 0);
    }
}
