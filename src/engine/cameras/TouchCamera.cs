namespace OrrinEngine;

/// <summary>The plane in which a touch camera pans, and what its zoom changes.</summary>
public enum TouchCameraMode
{
    /// <summary>An orthographic camera looking along z; zoom is its orthographic size.</summary>
    OrthographicXY,

    /// <summary>A pitched perspective camera over ground along x and z; zoom is its height.</summary>
    PerspectiveXZ,
}

/// <summary>
/// Pans and zooms the camera on its object by the drags and pinches of the <see cref="TouchInput"/> beside it, within boundaries on
/// the camera's position. A drag may pull the camera past them by the spring-back margin; let go, it glides on and comes back inside.
/// Whoever else moves the camera, at once or by a tween, is not fought: the controller's own glide gives way.
/// </summary>
public sealed class TouchCamera : Component
{
    // Below these the glide has come to rest.
    private const float RestingSpeed = 0.01f, RestingDistance = 0.001f;

    private Camera? view;
    private TouchInput? input;
    private Vector2 lower, upper, glideVelocity;
    private Vector2? lastDragAt;
    private Vector3 settled;
    private bool springing, boundariesKnown;

    [Stored] public TouchCameraMode Mode { get; set; }

    /// <summary>The least position of the camera: (x, y) in <see cref="TouchCameraMode.OrthographicXY"/>, else (x, z).</summary>
    [Stored] public Vector2 BoundaryMin { get; set; } = new(-10, -10);

    [Stored] public Vector2 BoundaryMax { get; set; } = new(10, 10);

    /// <summary>World units by which a drag may carry the camera past its boundaries.</summary>
    [Stored] public float SpringBackMargin { get; set; } = 1;

    /// <summary>The least zoom: orthographic size, or height.</summary>
    [Stored] public float camZoomMin { get; set; } = 2;

    [Stored] public float camZoomMax { get; set; } = 10;

    /// <summary>Zoom given up for each notch of the wheel.</summary>
    [Stored] public float ZoomPerNotch { get; set; } = 0.5f;

    /// <summary>How quickly a glide slows: its speed falls by e in 1 / this many seconds.</summary>
    [Stored] public float Deceleration { get; set; } = 5;

    /// <summary>Seconds in which the distance back inside the boundaries falls by e.</summary>
    [Stored] public float SpringBackTime { get; set; } = 0.1f;

    /// <summary>The height of the ground that a finger holds on to, in <see cref="TouchCameraMode.PerspectiveXZ"/>.</summary>
    [Stored] public float GroundHeight { get; set; }

    /// <summary>A finger drags the camera.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The camera glides by itself, on after a drag or back inside its boundaries.</summary>
    public bool IsAutoScrolling => springing || glideVelocity != Vector2.Zero;

    /// <summary>
    /// Runs in every late update, after the camera has moved or not, and while touch input is off too: what follows the camera
    /// can rely on hearing each frame.
    /// </summary>
    public event Action? LateUpdated;

    /// <summary>
    /// Orthographic size or height. Setting it keeps it within the zoom limits; a pitched camera rises or sinks along its view, so that
    /// the ground at the centre of the screen stays there.
    /// </summary>
    public float Zoom
    {
        get => Mode == TouchCameraMode.OrthographicXY ? View?.OrthographicSize ?? 0 : Transform.Position.Y;
        set
        {
            value = Math.Clamp(value, Math.Min(camZoomMin, camZoomMax), Math.Max(camZoomMin, camZoomMax));
            if (Mode == TouchCameraMode.OrthographicXY)
            {
                if (View is { } camera)
                    camera.OrthographicSize = value;
                return;
            }

            var position = Transform.Position;
            var forward = Transform.TransformDirection(Vector3.UnitZ);
            Place(forward.Y < -0.01f ? position + forward * ((value - position.Y) / forward.Y) : position with { Y = value });
            springing |= Plane(Transform.Position) != Plane(Clamp(Transform.Position, withSpringBackMargin: false));
        }
    }

    private Camera? View => view.IsAlive() ? view : view = GetComponent<Camera>();

    /// <summary>Takes up the boundaries as they are set now. A camera left outside them glides back in.</summary>
    public void RecomputeBoundaries()
    {
        (lower, upper, boundariesKnown) = (Vector2.Min(BoundaryMin, BoundaryMax), Vector2.Max(BoundaryMin, BoundaryMax), true);
        if (Plane(Transform.Position) != Plane(Clamp(Transform.Position, withSpringBackMargin: false)))
        {
            springing = true;
            settled = Transform.Position;
        }
    }

    /// <summary>The position brought within the boundaries, or within the boundaries widened by the spring-back margin.</summary>
    public Vector3 Clamp(Vector3 position, bool withSpringBackMargin)
    {
        EnsureBoundaries();
        var margin = withSpringBackMargin ? new Vector2(Math.Max(SpringBackMargin, 0)) : Vector2.Zero;
        return WithPlane(position, Vector2.Clamp(Plane(position), lower - margin, upper + margin));
    }

    protected override void OnStart()
    {
        settled = Transform.Position;
        input = GetComponent<TouchInput>();
        if (input is null)
            return;
        input.DragStarted += OnDragStarted;
        input.DragUpdated += OnDragUpdated;
        input.DragStopped += OnDragStopped;
        input.Zoomed += OnZoomed;
    }

    protected override void OnLateUpdate()
    {
        // Someone else moved the camera: the glide was ours to give up.
        if (Transform.Position != settled && !IsDragging)
            (glideVelocity, springing) = (Vector2.Zero, false);
        else if (!IsDragging)
            Glide(Time.UnscaledDeltaTime);
        settled = Transform.Position;
        LateUpdated?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (!input.IsAlive())
            return;
        input.DragStarted -= OnDragStarted;
        input.DragUpdated -= OnDragUpdated;
        input.DragStopped -= OnDragStopped;
        input.Zoomed -= OnZoomed;
    }

    private void Glide(float seconds)
    {
        if (seconds <= 0 || !IsAutoScrolling)
            return;

        var position = Plane(Transform.Position);
        if (glideVelocity != Vector2.Zero)
        {
            var next = position + glideVelocity * seconds;
            var held = Plane(Clamp(WithPlane(Transform.Position, next), withSpringBackMargin: true));
            // The margin stops the glide on the axis that meets it.
            glideVelocity *= MathF.Exp(-Deceleration * seconds);
            glideVelocity = new Vector2(held.X == next.X ? glideVelocity.X : 0, held.Y == next.Y ? glideVelocity.Y : 0);
            if (glideVelocity.Length() < RestingSpeed)
                glideVelocity = Vector2.Zero;
            position = held;
        }

        var inside = Plane(Clamp(WithPlane(Transform.Position, position), withSpringBackMargin: false));
        if (inside != position)
        {
            glideVelocity = new Vector2(inside.X == position.X ? glideVelocity.X : 0, inside.Y == position.Y ? glideVelocity.Y : 0);
            var distance = position - inside;
            distance *= SpringBackTime > 0 ? MathF.Exp(-seconds / SpringBackTime) : 0;
            position = distance.Length() < RestingDistance ? inside : inside + distance;
        }

        springing = position != inside;
        Place(WithPlane(Transform.Position, position));
    }

    private void OnDragStarted(Vector3 position, bool isLongTap)
    {
        if (!IsActiveAndEnabled)
            return;
        (IsDragging, lastDragAt, glideVelocity, springing) = (true, null, Vector2.Zero, false);
    }

    private void OnDragUpdated(Vector3 dragStart, Vector3 position, Vector3 correctionOffset)
    {
        if (!IsDragging || !IsActiveAndEnabled)
            return;

        // The slop before the drag was told is not carried: the ground follows the finger from where the drag began.
        var from = lastDragAt ?? (dragStart + correctionOffset).AsVector2();
        lastDragAt = position.AsVector2();
        if (Ground(from) is not { } before || Ground(position.AsVector2()) is not { } after)
            return;

        var camera = Transform.Position;
        var next = Plane(camera) + before - after;
        var held = Plane(Clamp(WithPlane(camera, next), withSpringBackMargin: true));
        // A camera that is outside already may come back, but is not pulled in by a drag that does not go that way.
        Place(WithPlane(camera, new Vector2(Hold(Plane(camera).X, next.X, held.X), Hold(Plane(camera).Y, next.Y, held.Y))));
    }

    private void OnDragStopped(Vector3 position, Vector3 momentum)
    {
        if (!IsDragging)
            return;
        IsDragging = false;
        if (!IsActiveAndEnabled)
            return;

        // The finger's speed on the screen becomes the ground's speed under it.
        const float Lead = 1f / 60;
        var here = position.AsVector2();
        glideVelocity = Ground(here) is { } now && Ground(here - momentum.AsVector2() * Lead) is { } before
            ? (before - now) / Lead
            : Vector2.Zero;
        if (glideVelocity.Length() < RestingSpeed)
            glideVelocity = Vector2.Zero;
        springing = Plane(Transform.Position) != Plane(Clamp(Transform.Position, withSpringBackMargin: false));
        settled = Transform.Position;
    }

    private void OnZoomed(float notches)
    {
        if (IsActiveAndEnabled)
            Zoom -= notches * ZoomPerNotch;
    }

    private static float Hold(float from, float next, float held) => next == held ? next : next > held
        ? Math.Max(held, Math.Min(next, from))
        : Math.Min(held, Math.Max(next, from));

    /// <summary>Where a screen point lies in the plane of panning, in that plane's coordinates; none when its ray misses the ground.</summary>
    private Vector2? Ground(Vector2 screenPoint)
    {
        if (View is not { } camera)
            return null;
        if (Mode == TouchCameraMode.OrthographicXY)
            return camera.ScreenToWorldPoint(new Vector3(screenPoint, camera.NearPlane)).AsVector2();

        var ray = camera.ScreenPointToRay(screenPoint);
        var drop = ray.Origin.Y - GroundHeight;
        if (ray.Direction.Y >= 0 || drop <= 0)
            return null;
        var point = ray.Origin + ray.Direction * (drop / -ray.Direction.Y);
        return new Vector2(point.X, point.Z);
    }

    private void Place(Vector3 position)
    {
        Transform.Position = position;
        settled = position;
    }

    private void EnsureBoundaries()
    {
        if (!boundariesKnown)
            (lower, upper, boundariesKnown) = (Vector2.Min(BoundaryMin, BoundaryMax), Vector2.Max(BoundaryMin, BoundaryMax), true);
    }

    private Vector2 Plane(Vector3 position) =>
        Mode == TouchCameraMode.OrthographicXY ? new Vector2(position.X, position.Y) : new Vector2(position.X, position.Z);

    private Vector3 WithPlane(Vector3 position, Vector2 plane) => Mode == TouchCameraMode.OrthographicXY
        ? position with { X = plane.X, Y = plane.Y }
        : position with { X = plane.X, Z = plane.Y };
}
