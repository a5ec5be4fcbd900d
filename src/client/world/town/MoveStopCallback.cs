namespace Game;

/// <summary>Calls back each time a watched camera comes to rest after moving.</summary>
public sealed class MoveStopCallback : Component
{
    private const float Resting = 0.01f;

    public Camera? mRigidbody;

    private Action? mCallback;
    private bool mMoved;
    private Vector3 lastPosition;
    private bool watching;

    public void SetCallback(Action? callback) => mCallback = callback;

    protected override void OnUpdate()
    {
        if (mCallback is null || !mRigidbody.IsAlive())
            return;
        // The camera's speed over the last frame; the first frame of watching only takes its place.
        var position = mRigidbody.Transform.Position;
        var speed = watching && Time.DeltaTime > 0 ? Vector3.Distance(position, lastPosition) / Time.DeltaTime : 0;
        (lastPosition, watching) = (position, true);
        if (mMoved && speed < Resting)
        {
            mMoved = false;
            mCallback();
        }
        else if (speed > Resting)
        {
            mMoved = true;
        }
    }
}
