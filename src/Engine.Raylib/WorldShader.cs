using System.Numerics;
using Raylib_cs;
using Rl = RunBrawl.Engine.Raylib.RlCalls;
using Rlgl = RunBrawl.Engine.Raylib.RlglCalls;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// The GPU side of world drawing: the lighting shader from <c>content/shaders</c>, the unit shape meshes uploaded once,
/// and the textures world materials name (repeating). Made on first use, once the window is open.
/// </summary>
internal sealed unsafe class WorldShader
{
    const string VertexFile = "shaders/world.vs";
    const string FragmentFile = "shaders/world.fs";

    readonly Dictionary<ShapeMeshes.MeshData, Mesh> meshes = new();
    readonly Dictionary<string, RlTexture> textures = new();
    readonly Vector3[] pointPos = new Vector3[WorldLighting.MaxPointLights];
    Shader shader;
    RlMaterial material;
    RlTexture white;
    int mvpLoc, modelLoc, normalLoc, albedoLoc, uvLoc, ambientLoc, toLightLoc, lightColorLoc, pointCountLoc, pointPosLoc, pointColorLoc, pointRangeLoc;
    bool loaded;
    bool own;
    // The values last sent: most parts share a texture placement and many a colour, so repeats are not sent again.
    Vector4 sentAlbedo = new(float.NaN), sentUv = new(float.NaN);
    uint boundTexture;
    Matrix4x4 viewProjection;
    bool inPass;
    // rlgl's face modes; NoCull while culling is off (as a pass starts).
    const int CullFront = 0, CullBack = 1, NoCull = -1;
    int cull = NoCull;

    public Shader Shader => shader;

    public RlMaterial Material => material;

    public int AlbedoLocation => albedoLoc;

    public int UvLocation => uvLoc;

    public void EnsureLoaded()
    {
        if (loaded)
            return;
        loaded = true;
        sentAlbedo = sentUv = new Vector4(float.NaN);
        string vs = Path.Combine(Platform.Application.dataPath, VertexFile);
        string fs = Path.Combine(Platform.Application.dataPath, FragmentFile);
        material = Rl.LoadMaterialDefault();
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        own = File.Exists(vs) && File.Exists(fs);
        if (own)
            material.Shader = Rl.LoadShader(vs, fs);
        else
            Log.Error($"World shader missing ({vs}, {fs}); shapes draw unlit.");
        shader = material.Shader;
        mvpLoc = Rl.GetShaderLocation(shader, "mvp");
        modelLoc = Rl.GetShaderLocation(shader, "matModel");
        normalLoc = Rl.GetShaderLocation(shader, "matNormal");
        albedoLoc = Rl.GetShaderLocation(shader, "albedo");
        uvLoc = Rl.GetShaderLocation(shader, "uvTransform");
        ambientLoc = Rl.GetShaderLocation(shader, "ambient");
        toLightLoc = Rl.GetShaderLocation(shader, "toLight");
        lightColorLoc = Rl.GetShaderLocation(shader, "lightColor");
        pointCountLoc = Rl.GetShaderLocation(shader, "pointCount");
        pointPosLoc = Rl.GetShaderLocation(shader, "pointPos");
        pointColorLoc = Rl.GetShaderLocation(shader, "pointColor");
        pointRangeLoc = Rl.GetShaderLocation(shader, "pointRange");
    }

    /// <summary>Sends the lights, turned to the window's axes (z mirrored).</summary>
    public void SetLights(WorldLighting l)
    {
        EnsureLoaded();
        Rl.SetShaderValue(shader, ambientLoc, WorldLighting.Ambient, ShaderUniformDataType.Float);
        Rl.SetShaderValue(shader, toLightLoc, WorldRenderer.Out(l.toLight), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, lightColorLoc, l.lightColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, pointCountLoc, l.points, ShaderUniformDataType.Int);
        for (int i = 0; i < l.points; i++)
            pointPos[i] = WorldRenderer.Out(l.pointPos[i]);
        if (l.points > 0)
        {
            Rl.SetShaderValueV(shader, pointPosLoc, pointPos.AsSpan(0, l.points), ShaderUniformDataType.Vec3, l.points);
            Rl.SetShaderValueV(shader, pointColorLoc, l.pointColor.AsSpan(0, l.points), ShaderUniformDataType.Vec3, l.points);
            Rl.SetShaderValueV(shader, pointRangeLoc, l.pointRange.AsSpan(0, l.points), ShaderUniformDataType.Float, l.points);
        }
    }

    /// <summary>
    /// Opens a run of world draws inside the caller's 3D mode: the shader stays bound and only what changes between
    /// parts is sent, where raylib's DrawMesh binds and unbinds everything per mesh. Ends with <see cref="EndPass"/>.
    /// </summary>
    public void BeginPass()
    {
        EnsureLoaded();
        Rlgl.DrawRenderBatchActive();
        // Both in raylib's layout: column vectors, so the view's projection comes first.
        viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.EnableShader(shader.Id);
        Rlgl.ActiveTextureSlot(0);
        boundTexture = uint.MaxValue;
        // Each pass sends its own first values, so a pass (and a recorded frame) stands alone.
        sentAlbedo = sentUv = new Vector4(float.NaN);
        cull = NoCull;
        inPass = true;
    }

    public void EndPass()
    {
        if (!inPass)
            return;
        inPass = false;
        Cull(NoCull);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Draws <paramref name="data"/> placed by <paramref name="model"/> (engine axes; mirrored here), inside a pass. With
    /// <paramref name="outsideOnly"/> the faces turned away from the camera are culled (a closed, opaque shape seen
    /// from outside shows none of them); which winding that is follows the placement's handedness.
    /// </summary>
    public void Draw(ShapeMeshes.MeshData data, in Matrix4x4 model, Vector4 albedo, Vector4 uv, Engine.Texture2D? texture, bool outsideOnly = false)
    {
        var mesh = MeshFor(data);
        if (albedo != sentAlbedo)
        {
            SetVec4(albedoLoc, albedo);
            sentAlbedo = albedo;
        }
        if (uv != sentUv)
        {
            SetVec4(uvLoc, uv);
            sentUv = uv;
        }
        var tex = TextureFor(texture);
        if (tex.Id != boundTexture)
        {
            Rlgl.EnableTexture(tex.Id);
            boundTexture = tex.Id;
        }
        var window = ToWindow(model);
        // The meshes wind counter-clockwise from outside in engine axes; the z mirror (or a mirrored placement) turns that.
        Cull(!outsideOnly ? NoCull : window.GetDeterminant() < 0f ? CullFront : CullBack);
        Matrix4x4.Invert(window, out var inverse);
        Rlgl.SetUniformMatrix(modelLoc, window);
        Rlgl.SetUniformMatrix(normalLoc, Matrix4x4.Transpose(inverse));
        Rlgl.SetUniformMatrix(mvpLoc, viewProjection * window);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3);
    }

    void Cull(int mode)
    {
        if (mode == cull)
            return;
        if (mode == NoCull)
        {
            Rlgl.DisableBackfaceCulling();
            // What the rest of the frame expects once culling is on again.
            if (cull == CullFront)
                Rlgl.SetCullFace(CullBack);
        }
        else
        {
            if (cull == NoCull)
                Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(mode);
        }
        cull = mode;
    }

    static void SetVec4(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);

    /// <summary>Engine placement to the window's: z mirrored, then raylib's column-major layout.</summary>
    public static Matrix4x4 ToWindow(in Matrix4x4 model) => Matrix4x4.Transpose(model * Matrix4x4.CreateScale(1f, 1f, -1f));

    public Mesh MeshFor(ShapeMeshes.MeshData data)
    {
        if (meshes.TryGetValue(data, out var mesh))
            return mesh;
        mesh = Upload(data);
        meshes[data] = mesh;
        return mesh;
    }

    /// <summary>Copies the indexed triangles into raylib-owned memory (freed by UnloadMesh) and uploads them.</summary>
    public static Mesh Upload(ShapeMeshes.MeshData data)
    {
        int n = data.positions.Length;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = data.TriangleCount,
            Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float))),
            // The face's centre rides in the tangent slot.
            Tangents = (float*)Rl.MemAlloc((uint)(n * 4 * sizeof(float))),
            Indices = (ushort*)Rl.MemAlloc((uint)(data.indices.Length * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            var p = data.positions[i];
            var q = data.normals[i];
            var t = data.uvs[i];
            var mid = data.centres[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X;
            mesh.Normals[i * 3 + 1] = q.Y;
            mesh.Normals[i * 3 + 2] = q.Z;
            mesh.TexCoords[i * 2] = t.X;
            mesh.TexCoords[i * 2 + 1] = t.Y;
            mesh.Tangents[i * 4] = mid.X;
            mesh.Tangents[i * 4 + 1] = mid.Y;
            mesh.Tangents[i * 4 + 2] = mid.Z;
            mesh.Tangents[i * 4 + 3] = 1f;
        }
        data.indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.indices.Length));
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    RlTexture TextureFor(Engine.Texture2D? texture)
    {
        var file = texture?.filePath;
        if (file == null)
            return white;
        if (!textures.TryGetValue(file, out var tex))
        {
            tex = Rl.LoadTexture(file);
            if (tex.Id == 0)
                tex = white;
            else
            {
                Rl.SetTextureFilter(tex, TextureFilter.Bilinear);
                Rl.SetTextureWrap(tex, TextureWrap.Repeat);
            }
            textures[file] = tex;
        }
        return tex;
    }

    public void Unload()
    {
        if (!loaded)
            return;
        loaded = false;
        foreach (var m in meshes.Values)
            Rl.UnloadMesh(m);
        meshes.Clear();
        foreach (var t in textures.Values)
            if (t.Id != white.Id)
                Rl.UnloadTexture(t);
        textures.Clear();
        if (own)
            Rl.UnloadShader(shader);
    }
}
