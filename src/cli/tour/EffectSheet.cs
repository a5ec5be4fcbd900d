using System.Runtime.InteropServices;
using OrrinEngine.Cameras;
using OrrinEngine.Pipeline;
using Orvo.Render;
using Orvo.Render.TimelineEffects;
using SkiaSharp;

namespace Orvo.Cli;

/// <summary>Shows the loaded scene under each post effect, side by side in one picture, and then leaves the scene as it found it.</summary>
/// <param name="step">Runs one frame.</param>
internal sealed class EffectSheet(Action step)
{
    private const int Columns = 4, TileWidth = 480, LabelHeight = 26;

    private static readonly Color Gold = new(1, 0.82f, 0.35f);

    private static readonly Shot[] Shots =
    [
        new("No post-processing", stage => stage.Settings.PostProcessing = false),
        new("The scene's own profile", _ => { }),
        new("Close-up without antialiasing", stage => stage.Settings.Antialiasing = false, CloseUp: true),
        new("Close-up with antialiasing", stage => stage.Settings.Antialiasing = true, CloseUp: true),
        Effect<Bloom>("Bloom", bloom => Set((bloom.intensity, 3), (bloom.threshold, 0.9f))),
        Effect<Bloom>("Bloom, low quality", bloom => Set((bloom.intensity, 3), (bloom.threshold, 0.9f))) with
        {
            Level = PostProcessGraphicLevel._PP_GRAPHIC_MEDIUM,
        },
        Effect<DepthOfField>("Gaussian depth of field", lens =>
        {
            lens.mode.Override(DepthOfFieldMode.Gaussian);
            lens.highQualitySampling.Override(true);
            Set((lens.gaussianStart, 18), (lens.gaussianEnd, 40), (lens.gaussianMaxRadius, 2));
        }),
        Effect<DepthOfField>("Bokeh depth of field", lens =>
        {
            lens.mode.Override(DepthOfFieldMode.Bokeh);
            Set((lens.focusDistance, 15), (lens.focalLength, 160), (lens.aperture, 1.4f));
        }),
        Effect<MotionBlur>("Motion blur", blur => Set((blur.intensity, 1))) with { Turn = 1.5f },
        Effect<PaniniProjection>("Panini projection", panini => Set((panini.distance, 1))),
        Effect<LensDistortion>("Lens distortion", lens => Set((lens.intensity, 1))),
        Effect<ChromaticAberration>("Chromatic aberration", aberration => Set((aberration.intensity, 1))),
        Effect<Vignette>("Vignette", vignette => Set((vignette.intensity, 0.85f))),
        Effect<ColorAdjustments>("Colour grading", grade => Set((grade.saturation, -75), (grade.contrast, 25))),
        Effect<FilmGrain>("Film grain, close up", grain => Set((grain.intensity, 0.6f))) with { CloseUp = true },
        Effect<BrisaRadialBlur>("Radial blur", blur => Set((blur.radialBlurOffset, 0.35f))),
        Effect<BrisaStroke>("Stroke", stroke =>
        {
            stroke.strokeColor.Override(Gold);
            stroke.strokeOffset.Override(new Vector2(6));
            Set((stroke.strokeStrength, 5));
        }),
        Effect<BrisaTiltShiftBlurDOF>("Tilt-shift", tilt => Set((tilt.focusDistance, 21), (tilt.focusRange, 9), (tilt.maskRange, 1.2f))),
        Effect<BrisaLightShaft>("Light shafts", shafts => Set((shafts.lightShaftIntensity, 5))),
        Effect<BrisaGlitch>("Glitch", glitch => Set((glitch.GlitchEffectIntensity, 1))),
        Effect<BrisaHeightFog>("Height fog", fog =>
            Set((fog.fogDensity, 0.05f), (fog.fogHeightFallOff, 2), (fog.fogStartDistance, 14), (fog.fogMaxOpacity, 1))),
        Effect<BrisaBlackScreen>("Black screen", fade => Set((fade.m_BlackScreenPercent, 0.85f))),
        new("Timeline clip: a vignette and a cold grade alone", PlayTimelineClip),
        new("Camera shot: a blurred still", TakeCameraShot) { Restore = ReleaseCameraShot },
        new("Post-processing level 2", _ => { }) { Level = PostProcessGraphicLevel._PP_GRAPHIC_MEDIUM },
        new("Post-processing level 0", _ => { }) { Level = PostProcessGraphicLevel._PP_GRAPHIC_MINIMAL },
        Look("Camera look: vignette", p => (p.vignetteToggle, p.vigIntensity, p.vigRoughness) = (true, 0.8f, 2.5f)),
        Look("Camera look: god rays", p =>
        {
            (p.gdrToggle, p.gdrSun, p.gdrSamplingTimes, p.gdrWidth, p.gdrWeight, p.gdrThreshold, p.gdrDecay) =
                (true, new Vector3(-122, 44, 220), 48, 0.9f, 400, 0.25f, 0.965f);
            (p.gdrColor, p.gdrColorG, p.gdrCutOff, p.gdrCutOffStrength) = (new Color(1, 0.5f, 0.3f), new Color(1, 0.85f, 0.5f), 0.35f, 3);
        }),
        Look("Camera look: bloom", p => (p.bloomToggle, p.bloomIntensity, p.bloomIterations, p.bloomThreshold, p.bloomSoftThreshold, p.bloomColor) =
            (true, 1.2f, 5, 0.7f, 0.5f, new Color(1, 0.8f, 0.6f))),
        Look("Camera look: depth of field", p => (p.dofToggle, p.dofFocusDistance, p.dofRangeNear, p.dofRangeFar, p.dofBokehRadius) =
            (true, 0.03f, 0.03f, 0.02f, 4)),
        Look("Camera look: tone mapping", p => (p.toonToggle, p.exposure, p.brightness) = (true, 0.9f, 1.1f)),
        Look("Camera look: background blur", _ => { }, effect => effect.GaussianBlur = true),
        Look("Camera look: depth", _ => { }, effect => effect.debugDepth = true),
        new("Colour split of a hit", stage => stage.Settings.SceneObject.AddComponent<RGBSeparationEffect>().radiusC = 60)
        {
            Restore = stage => stage.Settings.GetComponent<RGBSeparationEffect>()?.DestroyNow(),
        },
    ];

    /// <exception cref="CommandException">No scene with a main camera and a volume that applies is loaded.</exception>
    public PixelImage Draw() => Compose(Shoot());

    /// <summary>Lays the pictures out in rows, each under its label.</summary>
    public static PixelImage Compose(IReadOnlyList<Tile> tiles)
    {
        var tile = new SKSizeI(TileWidth, TileWidth * Screen.Height / Screen.Width);
        var rows = (tiles.Count + Columns - 1) / Columns;
        using var sheet = new SKBitmap(Columns * tile.Width, rows * (tile.Height + LabelHeight), SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(11, 18, 38));
        foreach (var (index, shot) in tiles.Index())
        {
            var corner = new SKPoint(index % Columns * tile.Width, index / Columns * (tile.Height + LabelHeight));
            Paste(canvas, shot, SKRect.Create(corner, tile));
        }

        var image = new PixelImage(sheet.Width, sheet.Height);
        var pixels = MemoryMarshal.Cast<byte, Color32>(sheet.GetPixelSpan());
        for (var y = 0; y < image.Height; y++)
            pixels.Slice(y * image.Width, image.Width).CopyTo(image.Pixels.AsSpan((image.Height - 1 - y) * image.Width));
        return image;
    }

    /// <summary>Takes every shot's picture of the whole screen, in the sheet's order, before the sheet crops or scales it.</summary>
    /// <inheritdoc cref="Draw" path="/exception"/>
    public IReadOnlyList<Tile> Shoot()
    {
        if (Camera.Main?.GetComponent<CameraSettings>() is not { } settings
            || AppliedVolume(settings) is not { sharedProfile: { } profile } volume)
        {
            throw new CommandException("The effect sheet needs a scene with a main camera and a volume that applies.");
        }
        return [.. Shots.Select(shot => new Tile(shot.Label, Take(shot, settings, volume, profile), shot.CloseUp))];
    }

    /// <summary>
    /// The volume whose profile reaches the picture: only the lowest-priority one that the camera can take applies, so a copy put on
    /// any other would never show. A switched-off volume, such as the town's background blur between windows, takes no part.
    /// </summary>
    private static Volume? AppliedVolume(CameraSettings settings) => SceneObject.FindComponents<Volume>()
        .Where(volume => volume.IsActiveAndEnabled && volume.isGlobal && volume.weight > 0 && volume.sharedProfile.IsAlive()
            && (settings.VolumeLayerMask >> volume.SceneObject.Layer & 1) != 0)
        .MinBy(volume => volume.priority);

    /// <summary>A shot that changes one component of the scene's profile, or adds it.</summary>
    private static Shot Effect<T>(string label, Action<T> configure) where T : VolumeComponent, new() =>
        new(label, stage => configure(stage.Profile.Find<T>() ?? stage.Profile.Add(new T { active = true })));

    /// <summary>A shot of the camera effect with a look of its own, which the effect's own profile replaces again afterwards.</summary>
    private static Shot Look(string label, Action<MirelEffectProfile> configure, Action<MirelEffect>? also = null) => new(label, stage =>
    {
        var effect = stage.Settings.GetComponent<MirelEffect>() ?? throw new CommandException("The main camera has no camera effect.");
        var look = new MirelEffectProfile { Name = label };
        configure(look);
        (stage.Kept, effect.profile, effect.needProfile) = (effect.profile, look, true);
        also?.Invoke(effect);
    })
    {
        Restore = stage =>
        {
            if (stage.Settings.GetComponent<MirelEffect>() is not { } effect)
                return;
            (effect.profile, effect.GaussianBlur, effect.debugDepth, effect.needProfile) = (stage.Kept, false, false, true);
            stage.Kept?.GetData(effect);
        },
    };

    /// <summary>
    /// Writes a post-effect clip into the profile, as a cut-scene's track does: its vignette and grade come on, and every other effect
    /// whose record the clip leaves off goes off.
    /// </summary>
    private static void PlayTimelineClip(Stage stage)
    {
        (stage.Profile.Find<Vignette>() ?? stage.Profile.Add(new Vignette())).active = true;
        (stage.Profile.Find<ColorAdjustments>() ?? stage.Profile.Add(new ColorAdjustments())).active = true;
        new BrisaTimelinePostProcessBehaviour
        {
            profile = stage.Profile,
            vignette = new TVignette { enable = true, color = Color.Black, center = new Vector2(0.5f), intensity = 0.7f, smoothness = 0.5f },
            colorAdjustments = new TColorAdjustments { enable = true, colorFilter = new Color(0.75f, 0.88f, 1.1f), saturation = -35 },
        }.RefreshVolumeProfile();
    }

    /// <summary>Asks the camera-shot feature for a still of the main camera, which the next frame takes and shows.</summary>
    private static void TakeCameraShot(Stage stage)
    {
        var shot = stage.Settings.SceneObject.AddComponent<BrisaCameraShotSettings>().data;
        (shot.TargetCamera, shot.bShotFrame) = (stage.Settings.GetComponent<Camera>(), true);
        shot.Mat = new Material(Shader.Require("Brisa/Feature/CameraShotBlur"));
    }

    private static void ReleaseCameraShot(Stage stage)
    {
        if (stage.Settings.GetComponent<BrisaCameraShotSettings>() is not { } settings)
            return;
        RenderTexture.ReleaseTemporary(settings.data._renderTexture);
        settings.data._renderTexture = null;
        settings.DestroyNow();
    }

    private static void Set(params (FloatParameter Parameter, float Value)[] values)
    {
        foreach (var (parameter, value) in values)
            parameter.Override(value);
    }

    private static void Paste(SKCanvas canvas, Tile shot, SKRect place)
    {
        var picture = shot.Picture;
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var image = SKImage.FromPixelCopy(info, MemoryMarshal.AsBytes<Color32>(picture.Pixels));
        // A detail of half the tile's size, towards the lower right, and inside the picture however small the screen is.
        var (width, height) = (Math.Min(place.Width / 2, picture.Width), Math.Min(place.Height / 2, picture.Height));
        var closeUp = SKRect.Create(
            Math.Min(picture.Width * 0.7f, picture.Width - width), Math.Min(picture.Height * 0.55f, picture.Height - height), width, height);
        var sampling = shot.CloseUp
            ? new SKSamplingOptions(SKFilterMode.Nearest)
            : new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        using (new SKAutoCanvasRestore(canvas))
        {
            // The engine's rows run from the bottom up.
            canvas.Scale(1, -1, 0, place.MidY);
            canvas.DrawImage(image, shot.CloseUp ? closeUp : info.Rect, place, sampling);
        }

        using var font = new SKFont(SKTypeface.Default, 16);
        using var ink = new SKPaint { Color = new SKColor(255, 209, 89), IsAntialias = true };
        canvas.DrawText(shot.Label, place.MidX, place.Bottom + LabelHeight - 8, SKTextAlign.Center, font, ink);
    }

    private PixelImage Take(Shot shot, CameraSettings settings, Volume volume, VolumeProfile profile)
    {
        var levels = BrisaRenderSettingsManager.Get();
        var interfaceCamera = SceneObject.FindWithTag("UICamera")?.GetComponent<Camera>();
        var interfaceLayers = interfaceCamera?.CullingMask ?? 0;
        // A camera that a brain places turns only with the virtual camera that the brain follows.
        var turned = settings.GetComponent<CameraBrain>()?.ActiveVirtualCamera?.Transform ?? settings.Transform;
        var before = (levels.postProcessGraphicLevel, settings.PostProcessing, settings.Antialiasing, turned.LocalEulerAngles);
        var copy = (VolumeProfile)profile.Instantiate();
        var stage = new Stage(settings, copy);
        try
        {
            interfaceCamera?.CullingMask = 0;
            (levels.postProcessGraphicLevel, volume.sharedProfile) = (shot.Level, copy);
            shot.Arrange(stage);
            if (shot.Turn != 0)
            {
                step();
                turned.Rotate(new Vector3(0, shot.Turn, 0));
            }
            step();
            return Graphics.ScreenTexture.ReadPixels();
        }
        finally
        {
            shot.Restore?.Invoke(stage);
            (levels.postProcessGraphicLevel, settings.PostProcessing, settings.Antialiasing, turned.LocalEulerAngles) = before;
            volume.sharedProfile = profile;
            copy.DestroyNow();
            interfaceCamera?.CullingMask = interfaceLayers;
        }
    }

    /// <param name="CloseUp">The sheet shows a detail of the picture at twice its size.</param>
    public sealed record Tile(string Label, PixelImage Picture, bool CloseUp);

    private sealed record Stage(CameraSettings Settings, VolumeProfile Profile)
    {
        /// <summary>The camera effect's own profile while a shot shows another.</summary>
        public MirelEffectProfile? Kept { get; set; }
    }

    /// <param name="CloseUp">Shows a detail at twice its size, for effects that work on single pixels.</param>
    /// <param name="Turn">The degrees that the camera turns just before the picture is taken.</param>
    private sealed record Shot(
        string Label, Action<Stage> Arrange, bool CloseUp = false, float Turn = 0,
        PostProcessGraphicLevel Level = PostProcessGraphicLevel._PP_GRAPHIC_SUPREME)
    {
        /// <summary>Takes away what the shot added beside the profile, which is thrown away anyway.</summary>
        public Action<Stage>? Restore { get; init; }
    }
}
