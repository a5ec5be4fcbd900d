namespace OrrinEngine.Pipeline;

/// <summary>One view from a light, drawn into one tile of a shadow map. It is aimed anew for each camera.</summary>
public sealed class ShadowSlice
{
    /// <summary>How far towards a directional light, beyond the near plane, casters are still looked for.</summary>
    private const float CasterReach = 500;

    private static readonly ShaderId LightDirection = "_ShadowLightDirection", CasterInset = "_CasterInset";
    private static readonly DrawSettings Casters = new() { PassTags = ["ShadowCaster"], ShadowCastersOnly = true };

    // A filter's taps land beside the pixel's own texel, where a sloping surface is nearer to the light.
    private static readonly StateOverride SlopeBias = new(DepthOffset: new Vector2(2, 2));

    private readonly VisibleSet visible = new();
    private readonly List<(IDrawable Drawable, int Part, long Version)> keptCasters = [];
    private (Matrix4x4 View, Matrix4x4 Projection, Vector4 Inset, PixelRect Tile)? keptView;
    private Matrix4x4 view, projection;
    private Vector3 towardsLight;
    private Vector4 inset;

    /// <summary>Where in the shadow map the slice lies. Set it before aiming.</summary>
    public PixelRect Tile { get; set; }

    /// <summary>For a directional light: the centre and the radius of what the slice is sure to cover.</summary>
    public Vector4 Sphere { get; private set; }

    public bool HasCasters => visible.HasShadowCasters;

    /// <summary>Aims along a directional light at a box around a point. The planes are measured from that point.</summary>
    public void AimAround(Light light, Vector3 center, float radius, float near, float far, int layerMask)
    {
        Sphere = new Vector4(center, radius);
        Aim(light, center, Projections.Orthographic(-radius, radius, -radius, radius, near, far), width: 2 * radius);
        visible.Cull(view * Projections.Orthographic(-radius, radius, -radius, radius, near - CasterReach, far), layerMask);
    }

    /// <summary>Aims along a directional light at the part of a camera's view that lies between two distances.</summary>
    public void AimAtCascade(Light light, CameraFrame camera, float from, float to)
    {
        var (center, radius) = BoundingSphere(camera, from, to);

        // Moving by whole texels keeps the shadows' edges from crawling as the camera moves.
        var texel = 2 * radius / Tile.Width;
        var rotation = light.Transform.Rotation;
        var snapped = Vector3.Round(Vector3.Transform(center, Quaternion.Conjugate(rotation)) / texel) * texel;
        AimAround(light, Vector3.Transform(snapped, rotation), radius, -radius - light.ShadowNearPlane, radius, camera.Camera.CullingMask);

        // The filter must not reach into the next tile.
        Sphere = Sphere with { W = radius - 3 * texel };
    }

    public void AimSpot(Light light, int layerMask)
    {
        var near = Math.Max(light.ShadowNearPlane, 0.01f);
        var cone = Projections.Perspective(light.ConeAngle, 1, near, Math.Max(light.Range, 2 * near));
        // The texels of a spot light grow with distance; the bias is that of half its range.
        Aim(light, light.Transform.Position, cone, width: light.Range / cone.M11);
        visible.Cull(view * projection, layerMask);
    }

    /// <summary>
    /// Whether the slice, as it is aimed now, would draw just what it drew when this was last asked: the same view, and the same
    /// casters, none of them moved or changed. It keeps the present view and casters for the next time.
    /// </summary>
    public bool ShowsWhatItShowed()
    {
        var now = (view, projection, inset, Tile);
        var same = keptView == now;
        keptView = now;
        return visible.SameCastersAs(keptCasters, Casters) && same;
    }

    /// <summary>Draws the casters into the slice's tile of the shadow map that is bound.</summary>
    public void Draw(CommandBuffer commands)
    {
        commands.SetViewport(Tile);
        commands.SetViewProjection(view, projection);
        commands.SetGlobalVector(LightDirection, new Vector4(towardsLight, 0));
        commands.SetGlobalVector(CasterInset, inset);
        commands.SetStateOverride(SlopeBias);
        visible.Draw(commands, Casters);
        commands.SetStateOverride(default);
    }

    /// <summary>From world space to the coordinates and the depth at which a shadow map of this size is sampled.</summary>
    public Matrix4x4 WorldToShadow(int mapWidth, int mapHeight)
    {
        var half = new Vector3((float)Tile.Width / mapWidth, (float)Tile.Height / mapHeight, 1) / 2;
        var corner = new Vector3((float)Tile.X / mapWidth, (float)Tile.Y / mapHeight, 0);
        return view * projection * Matrix4x4.CreateScale(half) * Matrix4x4.CreateTranslation(corner + half);
    }

    private static (Vector3 Center, float Radius) BoundingSphere(CameraFrame camera, float from, float to)
    {
        Matrix4x4.Invert(camera.Projection, out var clipToView);
        Matrix4x4.Invert(camera.View, out var viewToWorld);
        Span<Vector3> corners = stackalloc Vector3[8];
        var center = Vector3.Zero;
        for (var i = 0; i < corners.Length; i++)
        {
            var clip = new Vector2((i & 1) * 2 - 1, (i & 2) - 1);
            var (near, far) = (Unproject(new Vector3(clip, -1)), Unproject(new Vector3(clip, 0.9f)));
            corners[i] = Vector3.Lerp(near, far, ((i < 4 ? from : to) - near.Z) / (far.Z - near.Z));
            center += corners[i] / corners.Length;
        }

        var radius = 0.01f;
        foreach (var corner in corners)
            radius = Math.Max(radius, Vector3.Distance(corner, center));
        return (Vector3.Transform(center, viewToWorld), radius);

        Vector3 Unproject(Vector3 clip)
        {
            var point = Vector4.Transform(clip, clipToView);
            return point.AsVector3() / point.W;
        }
    }

    private void Aim(Light light, Vector3 eye, Matrix4x4 lens, float width)
    {
        (view, projection, towardsLight) = (Projections.View(eye, light.Transform.Rotation), lens, -light.Transform.Forward);
        var texel = width / Tile.Width;
        inset = new Vector4(light.ShadowDepthBias * texel, light.ShadowNormalBias * texel, light.Kind == LightKind.Directional ? 1 : 0, 0);
    }
}
