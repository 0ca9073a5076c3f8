/*
 * Draws the meshes of an engine scene straight through raylib, using its own compiled copies of
 * the lit and sky shaders. The constructor collects the uploaded meshes with their transforms,
 * finds the light and loads the shaders, so the window must be open and the scene built by then.
 * Each DrawFrame uploads the uniforms, draws the meshes under a perspective camera, then restores
 * the screen matrices and fills the uncovered background with sky. Dispose releases GPU resources
 * and must run while the window's GL context still exists.
 */
using Raylib_cs;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Material = Taiga.Platform.Rendering.Material;
using Transform = Taiga.Platform.Core.Transform;
using Camera = Taiga.Platform.Rendering.Camera;
using CameraProjection = Taiga.Platform.Rendering.CameraProjection;
using Color = Taiga.Platform.Mathematics.Color;

namespace Taiga.Bench.Rendering;

/// <summary>
/// The yardstick of the render benchmark: plain Raylib-cs calls drawing the scene's meshes with the
/// same shaders, uniforms and sky, one DrawMesh per object, and no engine (no culling, batching or
/// sorting). It reads the scene once; the turning objects turn here as they do in the engine.
/// </summary>
internal sealed class RawReference : IDisposable
{
    /// <summary>
    /// Transforms are held by reference and read every frame, so movement shows up, but objects
    /// created after construction are not drawn.
    /// </summary>
    private readonly List<(RlMesh[] Chunks, Transform Transform)> _objects = [];
    private readonly GpuMeshCache _meshes = new();
    private readonly Shader _lit;
    private readonly Shader _sky;
    private readonly Light _sun;
    private RlMaterial _material;

    public RawReference(Engine engine)
    {
        foreach (GameObject go in engine.Objects)
        {
            if (go.GetComponent<MeshFilter>()?.Mesh is { } mesh)
            {
                _objects.Add((_meshes.Get(mesh), go.Transform));
            }
        }

        // The scene needs a light before this runs; its colour, intensity and direction are read
        // again each frame.
        _sun = EngineObject.FindObjectOfType<Light>()!;
        _lit = Load(engine, "Lit");
        _sky = Load(engine, "Sky");
        _material = Raylib.LoadMaterialDefault();
        unsafe
        {
            // The material borrows the _lit handle and does not own a second shader, which decides
            // how Dispose frees it.
            _material.Shader = _lit;
        }
    }

    /// <summary>One frame into the open window, as a raylib program would draw it.</summary>
    public void DrawFrame(Camera camera, Material skyMaterial)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        SetLighting(_lit, camera);
        Set(_lit, "_Color", Vector4.One);

        // Flushes anything raylib has queued while the screen matrices still apply; they are saved
        // next so the sky rectangle can be drawn in pixels later.
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 screenProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 screenModelView = Rlgl.GetMatrixModelview();
        // The cast keeps the aspect ratio fractional: 1280 by 720 gives 1.78, where integer
        // division would give 1.
        Matrix4x4 projection = CameraProjection.Perspective(camera.FieldOfView, width / (float)height, camera.NearClipPlane, camera.FarClipPlane);
        // Engine matrices are transposed on the way into raylib, here and for the view and model.
        // The saved screen matrices came from raylib, so they go back unchanged.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        foreach ((RlMesh[] chunks, Transform transform) in _objects)
        {
            Matrix4x4 model = Matrix4x4.Transpose(transform.LocalToWorldMatrix);
            foreach (RlMesh chunk in chunks)
            {
                Raylib.DrawMesh(chunk, _material, model);
            }
        }

        // The sky behind the meshes, as the engine draws it.
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
        // The depth test stays on while depth writes are off, so the sky is tested against the
        // meshes' depth without altering it.
        Rlgl.DisableDepthMask();
        SetLighting(_sky, camera);
        SetSky(camera, skyMaterial, width, height);
        Raylib.BeginShaderMode(_sky);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        // Leaving shader mode flushes the queued rectangle, so this must come before the depth
        // state changes below, or the sky would be drawn under the wrong state.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_sky);
        unsafe
        {
            // Only the maps array is freed. UnloadMaterial would also unload the material's
            // shader, which is _lit and is already released above.
            Raylib.MemFree(_material.Maps);
        }
    }

    private static Shader Load(Engine engine, string name)
    {
        ShaderLibrary.Of(engine).TryGet(name, out ShaderSource source);
        return Raylib.LoadShaderFromMemory(source.Vertex, source.Fragment);
    }

    private void SetLighting(Shader shader, Camera camera)
    {
        Color light = _sun.Color * _sun.Intensity;
        Color ambient = RenderSettings.AmbientLight * RenderSettings.AmbientIntensity;
        // Negated to point towards the light: a sun shining along (0, -1, 0) is passed as (0, 1,
        // 0).
        Set(shader, "_LightDir", -_sun.Direction);
        Set(shader, "_LightColor", new Vector3(light.R, light.G, light.B));
        Set(shader, "_Ambient", new Vector3(ambient.R, ambient.G, ambient.B));
        Set(shader, "_FogColor", new Vector3(RenderSettings.FogColor.R, RenderSettings.FogColor.G, RenderSettings.FogColor.B));
        Set(shader, "_FogDensity", RenderSettings.FogDensity);
        // Zero because this class renders no shadow map.
        Set(shader, "_ShadowStrength", 0f);
        Set(shader, "_CameraPos", camera.Transform.Position);
    }

    private void SetSky(Camera camera, Material sky, int width, int height)
    {
        // Half the vertical field of view as a slope. For 60 degrees it is 0.577, and at 1280 by
        // 720 the pair sent as _TanHalf is about (1.026, 0.577).
        float tanHalf = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        Set(_sky, "_Tint", sky.GetColor("_Tint").ToVector4());
        Set(_sky, "_SkyColor", SkyDefaults.Zenith.ToVector4());
        Set(_sky, "_HorizonColor", SkyDefaults.Horizon.ToVector4());
        Set(_sky, "_GroundColor", SkyDefaults.Ground.ToVector4());
        Set(_sky, "_Exposure", sky.GetFloat("_Exposure"));
        Set(_sky, "_CloudCover", sky.GetFloat("_CloudCover"));
        Set(_sky, "_Time", Time.UnscaledTime);
        Raylib.SetShaderValue(_sky, Raylib.GetShaderLocation(_sky, "_TanHalf"), new Vector2(tanHalf * width / height, tanHalf), ShaderUniformDataType.Vec2);
        Set(_sky, "_CamRight", camera.Transform.Right);
        Set(_sky, "_CamUp", camera.Transform.Up);
        Set(_sky, "_CamForward", camera.Transform.Forward);
    }

    /// <summary>
    /// The location is looked up by name on each call, and raylib ignores a value whose location is
    /// -1, so a shader need not declare every uniform that SetLighting sends.
    /// </summary>
    private static void Set(Shader shader, string name, float value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Float);

    private static void Set(Shader shader, string name, Vector4 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec4);

    private static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);
}
