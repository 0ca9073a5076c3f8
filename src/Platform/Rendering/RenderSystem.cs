using System.Diagnostics;
using Raylib_cs;
using Taiga.Platform.Core;
using Color = Taiga.Platform.Mathematics.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Draws every enabled camera in depth order in the Render phase: clear (sky, colour or depth
/// only), meshes, trails, then the camera's image effects. Does nothing without a window. The
/// game's left-handed matrices go to the GPU as they are (see <see cref="CameraProjection"/>).
/// </summary>
public sealed class RenderSystem : IEngineSystem, IDisposable
{
    private const string ImageCopyShader = "ImageCopy";
    private const string FxaaShader = "Fxaa";

    /// <summary>How far below a caster's foot (world units) its shadow may still land and show.</summary>
    private const float ShadowDrop = 6f;

    /// <summary>Widens the view for casters (world units), so a map kept for a frame or two still holds what a turning camera brings in.</summary>
    private const float ShadowViewMargin = 2f;

    /// <summary>A sun lower than this (the sine of its height) is taken as this high when sweeping casters' shadows.</summary>
    private const float MinShadowSteepness = 0.2f;

    /// <summary>
    /// A view's opaque draws go to the rasteriser in up to this many pieces. Software GL (llvmpipe)
    /// paints only what was flushed, so it paints the first pieces while the rest are issued; a few
    /// flushes paid where there was much to issue, many lost the slow frames on a busy machine.
    /// </summary>
    private const int MaxOpaquePieces = 3;

    /// <summary>A piece smaller than this is not worth its flush (a menu of a few draws lost by cutting).</summary>
    private const int MinDrawsPerPiece = 8;

    private readonly List<Camera> _cameras = [];
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly List<(MeshRenderer Renderer, Mesh Mesh, Material Material, bool Shown)> _statics = [];
    private readonly List<PosedParts> _posed = [];
    private readonly MergedMeshes _merged = new();
    private readonly StaticBatches _batches = new();
    private readonly List<TrailRenderer> _trails = [];
    private readonly List<IImageEffect> _effects = [];
    private readonly Dictionary<(string Name, ShaderFeatures Features), ShaderProgram> _programs = [];
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly TrailMesher _trailMesher = new();
    private readonly DrawOrder _order = new();
    private readonly GpuFlush _flush = new();
    // Indices of this pass's draws that the camera sees, so the pass can be cut in even pieces.
    private readonly List<int> _visible = [];
    // The map the lit shaders sample this frame, and the one drawn for the next.
    private ShadowPass _shadows = new();
    private ShadowPass _nextShadows = new();
    private bool _nextShadowsDrawn;
    private readonly RenderImage _image = new();
    private readonly Material _defaultMaterial = new("Lit") { Name = "Default" };
    private readonly Material _trailMaterial = new("Unlit") { Name = "Trail" };
    private RenderTarget? _scratchA;
    private RenderTarget? _scratchB;
    private Light? _light;
    private int _stamp;
    private int _frame;
    private int _shaderVersion;
    private int _programsKernel = -1;
    private int _framesSinceShadows;
    private RenderEnvironment _environment = new();
    private ShaderRegistry _shaderSources = new();
    private long _raylibTicks;

    public RenderSystem() => _image.BlitHandler = Blit;

    /// <summary>Mesh draw calls issued in the last frame (all cameras).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles those draw calls sent.</summary>
    public int Triangles { get; private set; }

    /// <summary>What to draw and at what cost; the host sets it from the player's preset.</summary>
    public RenderQuality Quality { get; set; } = RenderQuality.For(QualityPreset.Medium);

    /// <summary>Seconds the last frame's Render took, raylib's calls included.</summary>
    public double LastRenderSeconds { get; private set; }

    /// <summary>Seconds of the last Render spent inside raylib's mesh, sky and batch draws.</summary>
    public double LastRaylibSeconds { get; private set; }

    void IEngineSystem.Render()
    {
        if (!Engine.HasCurrent || !Engine.Current.Screen.HasWindow)
        {
            return;
        }

        _environment = RenderSettings.Of(Engine.Current);
        _shaderSources = ShaderLibrary.Of(Engine.Current);
        if (_shaderVersion != _shaderSources.Version || _programsKernel != Quality.ShadowKernel)
        {
            _shaderVersion = _shaderSources.Version;
            _programsKernel = Quality.ShadowKernel;
            DisposePrograms();
        }

        _meshes.Sweep();
        _textures.Sweep();
        long start = Stopwatch.GetTimestamp();
        DrawCalls = 0;
        Triangles = 0;
        _raylibTicks = 0;
        Collect(Engine.Current);
        Batch();
        CameraOrder.Sort(_cameras);
        CopyTextures();
        DrawShadows();
        foreach (Camera camera in _cameras)
        {
            DrawCamera(camera);
        }

        LastRenderSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        LastRaylibSeconds = _raylibTicks / (double)Stopwatch.Frequency;
    }

    public void Dispose()
    {
        DisposePrograms();
        _meshes.Dispose();
        _textures.Dispose();
        _shadows.Dispose();
        _nextShadows.Dispose();
        _scratchA?.Dispose();
        _scratchB?.Dispose();
        _scratchA = null;
        _scratchB = null;
    }

    private void DisposePrograms()
    {
        foreach (ShaderProgram program in _programs.Values)
        {
            program.Dispose();
        }

        _programs.Clear();
    }

    private void Collect(Engine engine)
    {
        _cameras.Clear();
        _opaque.Clear();
        _transparent.Clear();
        _statics.Clear();
        _trails.Clear();
        _posed.Clear();
        _frame++;
        _light = null;
        // Indexed loops: enumerating the read-only list interfaces would allocate every frame.
        IReadOnlyList<GameObject> objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                continue;
            }

            IReadOnlyList<Component> components = go.Components;
            for (int k = 0; k < components.Count; k++)
            {
                Component c = components[k];
                if (!c.IsActiveAndEnabled)
                {
                    // A disabled static renderer keeps its place in its batch, hidden.
                    if (c is MeshRenderer { IsStatic: true } hidden)
                    {
                        Collect(hidden, shown: false);
                    }

                    continue;
                }

                switch (c)
                {
                    case MeshRenderer r:
                        Collect(r, shown: true);
                        break;
                    case Camera cam:
                        _cameras.Add(cam);
                        break;
                    case TrailRenderer t:
                        _trails.Add(t);
                        break;
                    case Light l when _light is null && l.Type == LightType.Directional:
                        _light = l;
                        break;
                }
            }
        }

        foreach (PosedParts parts in _posed)
        {
            parts.AddDraws(_opaque, _transparent, _merged);
        }
    }

    private void Collect(MeshRenderer renderer, bool shown)
    {
        Mesh? mesh = renderer.GetComponent<MeshFilter>()?.Mesh;
        if (mesh is null || mesh.Triangles.Length == 0)
        {
            return;
        }

        Material material = renderer.SharedMaterial ?? _defaultMaterial;
        if (renderer.IsStatic)
        {
            _statics.Add((renderer, mesh, material, shown));
            return;
        }

        if (!shown)
        {
            return;
        }

        if (MergedRenderer.Above(renderer) is { } merged && _shaderSources.TryGet(material.Shader, out ShaderSource source) && source.Poses)
        {
            if (merged.Parts.Frame != _frame)
            {
                merged.Parts.Begin(_frame);
                _posed.Add(merged.Parts);
            }

            merged.Parts.Add(renderer, mesh, material);
            return;
        }

        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        (Vector3 center, float radius) = _meshes.Bounds(mesh);
        float scale = DrawItem.LargestScale(world);
        Add(new DrawItem(mesh, mesh.Coarse, mesh.ShadowCaster, material, world, Vector3.Transform(center, world), radius * scale, scale, renderer.GameObject.Layer, renderer.CastShadows));
    }

    private void Add(in DrawItem item) => (item.Transparent ? _transparent : _opaque).Add(item);

    /// <summary>Static renderers join their batches; opaque draws go in shader order, smallest first, nearest first, transparent ones keep the scene's.</summary>
    private void Batch()
    {
        int first = _opaque.Count;
        _batches.Update(_statics, _opaque);
        foreach (Mesh built in _batches.Built)
        {
            _meshes.Get(built);
        }

        for (int i = _opaque.Count - 1; i >= first; i--)
        {
            if (_opaque[i].Transparent)
            {
                _transparent.Add(_opaque[i]);
                _opaque.RemoveAt(i);
            }
        }

        Camera? viewer = Camera.Main ?? (_cameras.Count > 0 ? _cameras[0] : null);
        _order.Eye = viewer?.Transform.Position ?? Vector3.Zero;
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_opaque).Sort(_order.Comparison);
    }

    /// <summary>Too small at its distance to cover a pixel or two at this quality.</summary>
    private bool TooSmall(in DrawItem item, Vector3 eye) =>
        item.Radius < Quality.MinAngularRadius * (Vector3.Distance(item.Center, eye) - item.Radius);

    /// <summary>
    /// The light's shadow map, centred ahead of the main camera (or the first one drawn). Once a map
    /// is ready, the next is drawn for the next frame: software GL rasterises it while this frame's
    /// scene is issued, where the scene's first lit draw would otherwise wait for it.
    /// </summary>
    private void DrawShadows()
    {
        if (_nextShadowsDrawn)
        {
            (_shadows, _nextShadows) = (_nextShadows, _shadows);
            _nextShadowsDrawn = false;
        }

        Camera? viewer = Camera.Main ?? (_cameras.Count > 0 ? _cameras[0] : null);
        if (_light is not { Shadows: LightShadows.Soft } light || viewer is null || light.ShadowStrength <= 0f || Quality.ShadowResolution <= 0)
        {
            _shadows.Skip();
            _nextShadows.Skip();
            return;
        }

        // Within the budget, the last map (with its own matrix) serves: only moving casters lag, a frame or two.
        if (_shadows.IsReady && ++_framesSinceShadows < Quality.ShadowInterval)
        {
            return;
        }

        _framesSinceShadows = 0;
        ShadowPass map = _shadows.IsReady ? _nextShadows : _shadows;
        _nextShadowsDrawn = map == _nextShadows;
        float size = _environment.ShadowDistance * Quality.ShadowDistanceScale;
        Vector3 ahead = viewer.Transform.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.Zero;
        map.Begin(light.Direction, viewer.Transform.Position + (ahead * (size * 0.3f)), size, Quality.ShadowResolution);
        var frustum = new Frustum(map.WorldToShadow);
        Frustum view = ViewFrustum(viewer, viewer.Aspect);
        ShaderProgram caster = Program("ShadowCaster");
        ShaderProgram posedCaster = Program("ShadowCaster", ShaderFeatures.Bones);
        Vector3 eye = viewer.Transform.Position;
        Vector3 towardsGround = Vector3.Normalize(light.Direction);
        float steepness = MathF.Max(MathF.Abs(towardsGround.Y), MinShadowSteepness);
        foreach (DrawItem item in _opaque)
        {
            // A caster counts only if its shadow can fall in view: swept down the light until it is
            // past its own height (and a storey more, for ground lower than its foot).
            Vector3 reach = towardsGround * (((2f * item.Radius) + ShadowDrop) / steepness);
            if (item.CastShadows && frustum.Intersects(item.Center, item.Radius) && view.IntersectsSwept(item.Center, item.Radius + ShadowViewMargin, reach) && !TooSmall(item, eye))
            {
                DrawMesh(FacingView(item.ShadowCaster ?? item.Mesh, item, towardsGround), item, item.Pose is null ? caster : posedCaster, frustum);
            }
        }

        ShadowPass.End();
    }

    private void CopyTextures()
    {
        List<RenderTexture>? pending = Engine.Current.GetSystem<TextureCopies>()?.Pending;
        if (pending is null || pending.Count == 0)
        {
            return;
        }

        ShaderProgram copy = Program(ImageCopyShader);
        foreach (RenderTexture texture in pending)
        {
            if (texture.IsReleased || texture.CopiedFrom is not { } source)
            {
                continue;
            }

            texture.Target ??= RenderTarget.Create(texture.Width, texture.Height);
            Raylib.BeginTextureMode(texture.Target.Target);
            Raylib.BeginShaderMode(copy.Shader);
            Rlgl.DisableColorBlend();
            // Uploaded pictures keep their rows bottom-up like framebuffers, so this is a framebuffer copy.
            DrawFullScreen(_textures.Get(source), texture.Width, texture.Height);
            Raylib.EndShaderMode();
            Rlgl.EnableColorBlend();
            Raylib.EndTextureMode();
        }
    }

    private void DrawCamera(Camera camera)
    {
        RenderTarget? destination = null;
        if (camera.TargetTexture is { } texture)
        {
            // A released texture is not drawn into (nor does the camera fall back to the screen).
            if (texture.IsReleased)
            {
                return;
            }

            texture.Target ??= RenderTarget.Create(texture.Width, texture.Height);
            destination = texture.Target;
        }

        // The quality's render scale and edge filter apply to what shows in the window.
        float scale = destination is null ? Math.Clamp(Quality.RenderScale, 0.25f, 1f) : 1f;
        int width = Math.Max(1, (int)(camera.PixelWidth * scale));
        int height = Math.Max(1, (int)(camera.PixelHeight * scale));
        CollectEffects(camera);
        bool overlay = camera.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing;
        bool fxaa = destination is null && !overlay && Quality.Fxaa;
        if (!overlay && _effects.Count == 0 && scale >= 1f && !fxaa)
        {
            DrawScene(camera, destination, width, height, clearTransparent: false);
            return;
        }

        _scratchA = RenderTarget.Fit(_scratchA, width, height);
        DrawScene(camera, _scratchA, width, height, clearTransparent: overlay);
        RenderTarget result = RunEffects(camera, width, height);
        Present(result, destination, overlay, fxaa);
    }

    private void CollectEffects(Camera camera)
    {
        _effects.Clear();
        IReadOnlyList<Component> components = camera.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is IImageEffect effect && c.IsActiveAndEnabled)
            {
                _effects.Add(effect);
            }
        }
    }

    private void DrawScene(Camera camera, RenderTarget? target, int width, int height, bool clearTransparent)
    {
        if (target is not null)
        {
            Raylib.BeginTextureMode(target.Target);
        }

        _stamp++;
        Raylib.ClearBackground(clearTransparent ? Raylib_cs.Color.Blank : RaylibColors.From(camera.BackgroundColor.WithAlpha(1f)));
        Material? sky = !clearTransparent && camera.ClearFlags == CameraClearFlags.Skybox ? _environment.Skybox : null;
        Draw3D(camera, width, height, sky);
        if (target is not null)
        {
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// The sky, after the opaque meshes and only where they left the far depth: its shader is the
    /// dearest per pixel, and on software GL the depth test skips the pixels it would not show on.
    /// </summary>
    private void DrawSky(Camera camera, Material sky, int width, int height, in Matrix4x4 screenProjection, in Matrix4x4 screenModelView)
    {
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 projection = Rlgl.GetMatrixProjection();
        Matrix4x4 modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        ShaderProgram program = Program(sky.Shader);
        SetShared(program, camera);
        program.Apply(sky, _textures.White);
        SetIfMissing(program, sky, "_SkyColor", SkyDefaults.Zenith);
        SetIfMissing(program, sky, "_HorizonColor", SkyDefaults.Horizon);
        SetIfMissing(program, sky, "_GroundColor", SkyDefaults.Ground);
        float tanHalf = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        program.Set("_CamRight", camera.Transform.Right);
        program.Set("_CamUp", camera.Transform.Up);
        program.Set("_CamForward", camera.Transform.Forward);
        program.Set("_TanHalf", new Vector2(tanHalf * width / height, tanHalf));
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginShaderMode(program.Shader);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        _raylibTicks += Stopwatch.GetTimestamp() - start;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    private void Draw3D(Camera camera, int width, int height, Material? sky)
    {
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        Matrix4x4 projection = Projection(camera, width / (float)height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix));
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        Frustum frustum = ViewFrustum(camera, width / (float)height);
        DrawRenderers(camera, frustum, transparent: false);
        if (sky is not null)
        {
            DrawSky(camera, sky, width, height, savedProjection, savedModelView);
        }

        DrawRenderers(camera, frustum, transparent: true);
        DrawTrails(camera);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
    }

    private static Matrix4x4 Projection(Camera camera, float aspect) =>
        CameraProjection.Perspective(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);

    private static Frustum ViewFrustum(Camera camera, float aspect) => new(camera.WorldToCameraMatrix * Projection(camera, aspect));

    private void DrawRenderers(Camera camera, in Frustum frustum, bool transparent)
    {
        Vector3 eye = camera.Transform.Position;
        List<DrawItem> items = transparent ? _transparent : _opaque;
        _visible.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem item = items[i];
            if ((camera.CullingMask & (1 << item.Layer)) != 0 && frustum.Intersects(item.Center, item.Radius) && !TooSmall(item, eye))
            {
                _visible.Add(i);
            }
        }

        // Transparent draws are few and blend over everything before them: one piece.
        int pieces = transparent ? 1 : Math.Clamp(_visible.Count / MinDrawsPerPiece, 1, MaxOpaquePieces);
        for (int k = 0; k < _visible.Count; k++)
        {
            if (k > 0 && k * pieces / _visible.Count != (k - 1) * pieces / _visible.Count)
            {
                _flush.Now();
            }

            DrawItem item = items[_visible[k]];
            Material material = item.Material;
            ShaderProgram program = Program(material.Shader, Features(material) | (InCorridor(item) ? ShaderFeatures.SeeThrough : ShaderFeatures.None) | (item.Pose is null ? ShaderFeatures.None : ShaderFeatures.Bones));
            SetShared(program, camera);
            program.ApplyOnce(material, material.MainTexture is { } tex ? _textures.Get(tex) : _textures.White, _stamp);
            float distance = Vector3.Distance(item.Center, eye);
            float detail = Quality.CoarseDistance * item.Mesh.CoarseDistanceScale;
            if (item.Parts is { } parts && distance - item.Radius <= detail && distance + item.Radius > detail)
            {
                DrawParts(parts, eye, program, frustum);
                continue;
            }

            DrawMesh(FacingView(Detail(item, distance - item.Radius), item, item.Center - eye), item, program, frustum);
        }
    }

    /// <summary>The item's mesh, or the coarsest of its chain of stand-ins whose detail distance <paramref name="nearest"/> is past.</summary>
    private Mesh Detail(in DrawItem item, float nearest)
    {
        Mesh mesh = item.Mesh;
        for (Mesh? coarser = item.Coarse; coarser is not null && nearest > Quality.CoarseDistance * mesh.CoarseDistanceScale; coarser = coarser.Coarse)
        {
            mesh = coarser;
        }

        return mesh;
    }

    /// <summary>A batch across the detail distance, member by member, each at its own detail.</summary>
    private void DrawParts(IReadOnlyList<DrawItem> parts, Vector3 eye, ShaderProgram program, in Frustum frustum)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            DrawItem part = parts[i];
            if (!frustum.Intersects(part.Center, part.Radius))
            {
                continue;
            }

            DrawMesh(FacingView(Detail(part, Vector3.Distance(part.Center, eye) - part.Radius), part, part.Center - eye), part, program, frustum);
        }
    }

    /// <summary>The mesh's side view where the item is seen (or lit) along <paramref name="sight"/> more along its own x axis than along z, else the mesh.</summary>
    private static Mesh FacingView(Mesh mesh, in DrawItem item, Vector3 sight)
    {
        if (mesh.SideView is not { } side)
        {
            return mesh;
        }

        float alongX = MathF.Abs(Vector3.Dot(sight, new Vector3(item.World.M11, item.World.M12, item.World.M13)));
        float alongZ = MathF.Abs(Vector3.Dot(sight, new Vector3(item.World.M31, item.World.M32, item.World.M33)));
        return alongX > alongZ ? side : mesh;
    }

    /// <summary>Draws <paramref name="mesh"/> (the item's own or one of its stand-ins) where the item stands.</summary>
    private void DrawMesh(Mesh mesh, in DrawItem item, ShaderProgram program, in Frustum frustum)
    {
        Matrix4x4 model = Matrix4x4.Transpose(item.World);
        Raylib_cs.Mesh[] chunks = _meshes.Get(mesh);
        (Vector3 Center, float Radius)[] bounds = chunks.Length > 1 ? _meshes.ChunkBounds(mesh) : [];
        if (mesh.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        if (item.Pose is { } pose)
        {
            SetPose(program, pose);
        }

        for (int c = 0; c < chunks.Length; c++)
        {
            // A tiled mesh (terrain) draws only its tiles in view.
            if (chunks.Length > 1 && !frustum.Intersects(Vector3.Transform(bounds[c].Center, item.World), bounds[c].Radius * item.Scale))
            {
                continue;
            }

            Raylib_cs.Mesh chunk = chunks[c];
            if (chunk.TriangleCount == 0)
            {
                continue;
            }

            long start = Stopwatch.GetTimestamp();
            Raylib.DrawMesh(chunk, program.Material, model);
            _raylibTicks += Stopwatch.GetTimestamp() - start;
            DrawCalls++;
            Triangles += chunk.TriangleCount;
        }

        if (mesh.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>The bones of a merged rig; the parts' colours ride on them, over a white material colour.</summary>
    private static unsafe void SetPose(ShaderProgram program, BonePose pose)
    {
        program.Set(Material.ColorParameter, Vector4.One);

        // Uniforms go to the bound program; raylib's draw binds the same one again.
        Rlgl.EnableShader(program.Shader.Id);
        fixed (Vector4* colors = pose.Colors)
        {
            Rlgl.SetUniform(program.Location("_BoneColors"), colors, (int)ShaderUniformDataType.Vec4, pose.Colors.Length);
        }

        fixed (Matrix4x4* matrices = pose.Matrices)
        {
            Rlgl.SetUniformMatrices(program.Location("_Bones"), matrices, pose.Matrices.Length);
        }
    }

    private void DrawTrails(Camera camera)
    {
        if (_trails.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (TrailRenderer trail in _trails)
        {
            Material material = trail.Material ?? _trailMaterial;
            ShaderProgram program = Program(material.Shader, Features(material));
            SetShared(program, camera);
            program.Apply(material, _textures.White);
            Raylib.SetShaderValueMatrix(program.Shader, program.Location("matModel"), Matrix4x4.Identity);
            Raylib.BeginShaderMode(program.Shader);
            _trailMesher.Draw(trail, camera.Transform.Position);
            Raylib.EndShaderMode();
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private RenderTarget RunEffects(Camera camera, int width, int height)
    {
        RenderTarget source = _scratchA!;
        _image.Camera = camera;
        _image.Width = width;
        _image.Height = height;
        _image.Scene = _scratchA!;
        foreach (IImageEffect effect in _effects)
        {
            _scratchB = RenderTarget.Fit(_scratchB, width, height);
            _image.Source = source;
            _image.Output = source == _scratchA ? _scratchB : _scratchA!;
            _image.Blitted = false;
            try
            {
                effect.OnRenderImage(_image);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{effect.GetType().Name}.OnRenderImage on camera '{camera.Name}' failed");
            }

            if (_image.Blitted)
            {
                source = _image.Output;
            }
        }

        return source;
    }

    private void Blit(RenderImage image, Material material)
    {
        ShaderProgram program = Program(material.Shader, ShaderFeatures.MainTexture);
        Camera camera = image.Camera;
        SetShared(program, camera);
        program.Apply(material, image.Source.Color);
        program.Set("_ProjectionParams", new Vector4(1f, camera.NearClipPlane, camera.FarClipPlane, 1f / camera.FarClipPlane));
        program.Set("_ScreenParams", new Vector4(image.Width, image.Height, 1f + (1f / image.Width), 1f + (1f / image.Height)));
        Raylib.BeginTextureMode(image.Output.Target);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.BeginShaderMode(program.Shader);

        // Samplers bind after BeginShaderMode; before it the depth reads as 0.
        SetTexture(program, "_MainTex", image.Source.Color);
        SetTexture(program, "_CameraDepthTexture", image.Scene.Depth);
        DrawFullScreen(image.Source.Color, image.Width, image.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void Present(RenderTarget picture, RenderTarget? destination, bool overlay, bool fxaa)
    {
        int width = destination?.Width ?? Screen.Width;
        int height = destination?.Height ?? Screen.Height;
        if (destination is not null)
        {
            Raylib.BeginTextureMode(destination.Target);
        }

        ShaderProgram copy = Program(fxaa ? FxaaShader : ImageCopyShader);
        copy.Set("_TexelSize", new Vector2(1f / picture.Width, 1f / picture.Height));
        Raylib.BeginShaderMode(copy.Shader);
        if (!overlay)
        {
            Rlgl.DisableColorBlend();
        }

        DrawFullScreen(picture.Color, width, height);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        if (destination is not null)
        {
            Raylib.EndTextureMode();
        }
    }

    private static void SetIfMissing(ShaderProgram program, Material material, string name, Color value)
    {
        if (!material.ColorValues.ContainsKey(name))
        {
            program.Set(name, value.ToVector4());
        }
    }

    private static void SetTexture(ShaderProgram program, string uniform, RlTexture texture)
    {
        int loc = program.Location(uniform);
        if (loc >= 0)
        {
            Raylib.SetShaderValueTexture(program.Shader, loc, texture);
        }
    }

    /// <summary>A picture over the whole target; the negative height turns GPU rows (bottom up) the right way.</summary>
    private static void DrawFullScreen(RlTexture source, int width, int height) =>
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private static ShaderFeatures Features(Material material) => material.MainTexture is null ? ShaderFeatures.None : ShaderFeatures.MainTexture;

    /// <summary>A see-through draw reached by the view corridor; only those pay for its dither.</summary>
    private bool InCorridor(in DrawItem item) =>
        item.Material.GetFloat(ViewCorridor.SeeThroughParameter) > 0f && _environment.ViewCorridor.Reaches(item.Center, item.Radius);

    private ShaderProgram Program(string name, ShaderFeatures features = ShaderFeatures.None)
    {
        if (_programs.TryGetValue((name, features), out ShaderProgram? program))
        {
            return program;
        }

        if (!_shaderSources.TryGet(name, out ShaderSource source))
        {
            Log.Warning($"Unknown shader '{name}': drawing with \"Lit\". Register it with ShaderLibrary.Register first.");
            _shaderSources.TryGet("Lit", out source);
        }

        program = new ShaderProgram(name, source.WithDefines(Defines(features)));
        _programs[(name, features)] = program;
        return program;
    }

    private string Defines(ShaderFeatures features) =>
        $"#define SHADOW_KERNEL {_programsKernel}\n" +
        (features.HasFlag(ShaderFeatures.MainTexture) ? "#define MAIN_TEXTURE\n" : string.Empty) +
        (features.HasFlag(ShaderFeatures.SeeThrough) ? "#define SEE_THROUGH\n" : string.Empty) +
        (features.HasFlag(ShaderFeatures.Bones) ? $"#define BONES {PosedParts.MaxBones}\n" : string.Empty);

    /// <summary>Light, fog and camera uniforms, once per shader and camera pass.</summary>
    private void SetShared(ShaderProgram program, Camera camera)
    {
        if (program.SharedStamp == _stamp)
        {
            return;
        }

        program.SharedStamp = _stamp;
        Vector3 towardsLight = _light is null ? Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f)) : -_light.Direction;
        Color lightColor = _light is null ? Color.Black : _light.Color * _environment.SunlightTint * (_light.Intensity * _environment.SunlightScale);
        Color ambient = _environment.AmbientLight * _environment.AmbientIntensity;
        program.Set("_LightDir", towardsLight);
        program.Set("_LightColor", new Vector3(lightColor.R, lightColor.G, lightColor.B));
        program.Set("_Ambient", new Vector3(ambient.R, ambient.G, ambient.B));
        Color fog = _environment.DrawnFogColor;
        program.Set("_FogColor", new Vector3(fog.R, fog.G, fog.B));
        program.Set("_FogDensity", _environment.Fog ? _environment.FogDensity : 0f);
        program.Set("_CameraPos", camera.Transform.Position);
        ViewCorridor corridor = _environment.ViewCorridor;
        program.Set("_CorridorFrom", new Vector4(corridor.From, corridor.Radius));
        program.Set("_CorridorTo", new Vector4(corridor.To, corridor.Strength));
        program.Set("_ShadowStrength", _shadows.IsReady ? _light!.ShadowStrength : 0f);
        if (_shadows.IsReady)
        {
            program.SetShadowMap(_shadows.DepthTexture);
            program.SetMatrix("_ShadowMatrix", _shadows.WorldToShadow);
            program.Set("_ShadowTexel", 1f / _shadows.Resolution);
        }
        program.Set("_Time", Time.UnscaledTime);
    }
}
