/*
 * Wraps raylib and rlgl so that drawing code reaches them through one place that can also observe
 * it. A drawing or state wrapper makes the native call first, then adds its triangles to DrawStats
 * if it draws any, then appends an operation and its operands to the open FrameRecording. With no
 * recording open, the null check skips that last step and the drawing is unchanged. Loads,
 * unloads, uploads and getters only forward. The wrappers hold no state of their own, so the
 * pairing of Begin and End calls and the order of state changes rest with the caller.
 */
using System.Numerics;
using Raylib_cs;
using G = Raylib_cs.Rlgl;
using R = Raylib_cs.Raylib;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// The raylib calls the host's drawing makes (files that draw take <c>Rl</c> from here), passed straight on. Draw and
/// state calls are also written to <see cref="FrameRecording.Current"/> when one is open, and count their triangles as
/// raylib tessellates them (<see cref="DrawStats"/>). Loads, unloads and queries are not part of a frame and pass only.
/// </summary>
internal static unsafe class RlCalls
{
    // raylib's tessellation: an ellipse is 36 slices, a nine-patch nine quads, a rounded box four corner fans and five quads.
    const int EllipseTriangles = 36;
    /// <summary>
    /// Nine quads of two triangles each: 9 * 2 = 18.
    /// </summary>
    const int NPatchTriangles = 18;

    public static int GetScreenWidth() => R.GetScreenWidth();

    public static int GetScreenHeight() => R.GetScreenHeight();

    /// <summary>
    /// raylib answers -1 for a name that is not an active uniform of the shader, which includes one
    /// the GLSL compiler removed as unused.
    /// </summary>
    public static int GetShaderLocation(Shader shader, string name) => R.GetShaderLocation(shader, name);

    /// <summary>
    /// This font belongs to raylib, which leaves it loaded when it is passed to UnloadFont.
    /// </summary>
    public static Font GetFontDefault() => R.GetFontDefault();

    /// <summary>
    /// Only the listed codepoints are rasterised into the atlas, at the given pixel size; count is
    /// the number of entries read from the array.
    /// </summary>
    public static Font LoadFontEx(string file, int size, int[] codepoints, int count) => R.LoadFontEx(file, size, codepoints, count);

    public static void UnloadFont(Font font) => R.UnloadFont(font);

    public static Raylib_cs.Material LoadMaterialDefault() => R.LoadMaterialDefault();

    public static Shader LoadShader(string vs, string fs) => R.LoadShader(vs, fs);

    public static void UnloadShader(Shader shader) => R.UnloadShader(shader);

    public static Raylib_cs.Texture2D LoadTexture(string file) => R.LoadTexture(file);

    public static void UnloadTexture(Raylib_cs.Texture2D texture) => R.UnloadTexture(texture);

    public static void SetTextureFilter(Raylib_cs.Texture2D texture, TextureFilter filter) => R.SetTextureFilter(texture, filter);

    public static void SetTextureWrap(Raylib_cs.Texture2D texture, TextureWrap wrap) => R.SetTextureWrap(texture, wrap);

    public static RenderTexture2D LoadRenderTexture(int width, int height) => R.LoadRenderTexture(width, height);

    public static void UnloadRenderTexture(RenderTexture2D target) => R.UnloadRenderTexture(target);

    /// <summary>
    /// The block lies outside the garbage collector. raylib's UnloadMesh frees a mesh's vertex
    /// arrays with its own allocator, so arrays placed in a Mesh must come from here.
    /// </summary>
    public static void* MemAlloc(uint size) => R.MemAlloc(size);

    /// <summary>
    /// By reference, because raylib writes the new vertex array and buffer ids into the struct; on
    /// a copy those ids would be lost to later draws and to UnloadMesh.
    /// </summary>
    public static void UploadMesh(ref Mesh mesh, bool dynamic) => R.UploadMesh(ref mesh, dynamic);

    public static void UnloadMesh(Mesh mesh) => R.UnloadMesh(mesh);

    public static void ClearBackground(Raylib_cs.Color color)
    {
        R.ClearBackground(color);
        FrameRecording.Current?.Add(DrawOp.ClearBackground, color);
    }

    /// <summary>
    /// raylib flushes its batch here and sets up the projection and view from the camera, so the
    /// matrix getters of RlglCalls give this camera's matrices only until EndMode3D. The whole
    /// camera goes into the record.
    /// </summary>
    public static void BeginMode3D(Camera3D camera)
    {
        R.BeginMode3D(camera);
        FrameRecording.Current?.Add(DrawOp.BeginMode3D, camera);
    }

    public static void EndMode3D()
    {
        R.EndMode3D();
        FrameRecording.Current?.Op(DrawOp.EndMode3D);
    }

    public static void BeginBlendMode(BlendMode mode)
    {
        R.BeginBlendMode(mode);
        FrameRecording.Current?.Add(DrawOp.BeginBlendMode, mode);
    }

    public static void EndBlendMode()
    {
        R.EndBlendMode();
        FrameRecording.Current?.Op(DrawOp.EndBlendMode);
    }

    public static void BeginTextureMode(RenderTexture2D target)
    {
        R.BeginTextureMode(target);
        FrameRecording.Current?.Add(DrawOp.BeginTextureMode, target);
    }

    public static void EndTextureMode()
    {
        R.EndTextureMode();
        FrameRecording.Current?.Op(DrawOp.EndTextureMode);
    }

    /// <summary>
    /// raylib keeps a single scissor rectangle, in pixels from the top left; a second Begin
    /// replaces the first instead of narrowing it.
    /// </summary>
    public static void BeginScissorMode(int x, int y, int width, int height)
    {
        R.BeginScissorMode(x, y, width, height);
        FrameRecording.Current?.Add(DrawOp.BeginScissorMode, x, y, width, height);
    }

    public static void EndScissorMode()
    {
        R.EndScissorMode();
        FrameRecording.Current?.Op(DrawOp.EndScissorMode);
    }

    /// <summary>
    /// The unmanaged constraint lets the parameter's address go straight to native code and gives
    /// the record its length: sizeof(T) is 4 bytes for a float and 16 for a Vector4. The type
    /// argument tells raylib how to read those bytes, so it has to agree with T.
    /// </summary>
    public static void SetShaderValue<T>(Shader shader, int loc, T value, ShaderUniformDataType type) where T : unmanaged
    {
        R.SetShaderValue(shader, loc, &value, type);
        if (FrameRecording.Current is { } r)
        {
            r.Op(DrawOp.SetShaderValue);
            r.Put(shader);
            r.Put(loc);
            r.Put(type);
            r.PutBytes(&value, sizeof(T));
        }
    }

    /// <summary>
    /// Uploads an array uniform. The count is in units of the uniform type, not of T: three Vec2
    /// held as floats need a span of at least six.
    /// </summary>
    public static void SetShaderValueV<T>(Shader shader, int loc, Span<T> values, ShaderUniformDataType type, int count) where T : unmanaged
    {
        // Pinning keeps the collector from moving the values while raylib and the recording read
        // them through the pointer.
        fixed (T* p = values)
        {
            R.SetShaderValueV(shader, loc, p, type, count);
            if (FrameRecording.Current is { } r)
            {
                r.Op(DrawOp.SetShaderValueV);
                r.Put(shader);
                r.Put(loc);
                r.Put(type);
                r.Put(count);
                // The payload is the whole span, with its length taken from the span and not from
                // count: eight Vector4 values make 8 * 16 = 128 bytes.
                r.PutBytes(p, values.Length * sizeof(T));
            }
        }
    }

    public static void DrawRectangleRec(Rectangle rec, Raylib_cs.Color color)
    {
        R.DrawRectangleRec(rec, color);
        DrawStats.Add(2);
        FrameRecording.Current?.Add(DrawOp.DrawRectangleRec, rec, color);
    }

    public static void DrawRectangleRounded(Rectangle rec, float roundness, int segments, Raylib_cs.Color color)
    {
        R.DrawRectangleRounded(rec, roundness, segments, color);
        // Four corner fans of one triangle per segment plus five quads: with 8 segments, 4 * 8 +
        // 10 = 42. Without roundness it is a plain rectangle of two.
        DrawStats.Add(roundness > 0f ? 4 * segments + 10 : 2);
        FrameRecording.Current?.Add(DrawOp.DrawRectangleRounded, rec, roundness, segments, color);
    }

    public static void DrawRectangleGradientV(int x, int y, int width, int height, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        R.DrawRectangleGradientV(x, y, width, height, top, bottom);
        DrawStats.Add(2);
        FrameRecording.Current?.Add(DrawOp.DrawRectangleGradientV, x, y, width, height, top, bottom);
    }

    public static void DrawEllipse(int x, int y, float radiusH, float radiusV, Raylib_cs.Color color)
    {
        R.DrawEllipse(x, y, radiusH, radiusV, color);
        DrawStats.Add(EllipseTriangles);
        FrameRecording.Current?.Add(DrawOp.DrawEllipse, x, y, radiusH, radiusV, color);
    }

    public static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        R.DrawTriangle(a, b, c, color);
        DrawStats.Add(1);
        FrameRecording.Current?.Add(DrawOp.DrawTriangle, a, b, c, color);
    }

    public static void DrawTriangle3D(Vector3 a, Vector3 b, Vector3 c, Raylib_cs.Color color)
    {
        R.DrawTriangle3D(a, b, c, color);
        DrawStats.Add(1);
        FrameRecording.Current?.Add(DrawOp.DrawTriangle3D, a, b, c, color);
    }

    public static void DrawTextCodepoint(Font font, int codepoint, Vector2 position, float size, Raylib_cs.Color color)
    {
        R.DrawTextCodepoint(font, codepoint, position, size, color);
        // A glyph is one textured quad. Space and tab add nothing to the count, though the call is
        // still made and recorded.
        if (codepoint != ' ' && codepoint != '\t')
            DrawStats.Add(2);
        FrameRecording.Current?.Add(DrawOp.DrawTextCodepoint, font, codepoint, position, size, color);
    }

    public static void DrawTexturePro(Raylib_cs.Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Raylib_cs.Color tint)
    {
        R.DrawTexturePro(texture, source, dest, origin, rotation, tint);
        DrawStats.Add(2);
        FrameRecording.Current?.Add(DrawOp.DrawTexturePro, texture, source, dest, origin, rotation, tint);
    }

    public static void DrawTextureNPatch(Raylib_cs.Texture2D texture, NPatchInfo info, Rectangle dest, Vector2 origin, float rotation, Raylib_cs.Color tint)
    {
        R.DrawTextureNPatch(texture, info, dest, origin, rotation, tint);
        DrawStats.Add(NPatchTriangles);
        FrameRecording.Current?.Add(DrawOp.DrawTextureNPatch, texture, info, dest, origin, rotation, tint);
    }

    public static void DrawTextureRec(Raylib_cs.Texture2D texture, Rectangle source, Vector2 position, Raylib_cs.Color tint)
    {
        R.DrawTextureRec(texture, source, position, tint);
        DrawStats.Add(2);
        FrameRecording.Current?.Add(DrawOp.DrawTextureRec, texture, source, position, tint);
    }
}

/// <summary>The rlgl calls the host's drawing makes (files that draw take <c>Rlgl</c> from here); as <see cref="RlCalls"/>.</summary>
internal static unsafe class RlglCalls
{
    public static double GetCullDistanceNear() => G.GetCullDistanceNear();

    public static double GetCullDistanceFar() => G.GetCullDistanceFar();

    public static Matrix4x4 GetMatrixProjection() => G.GetMatrixProjection();

    public static Matrix4x4 GetMatrixModelview() => G.GetMatrixModelview();

    /// <summary>
    /// raylib gathers its shapes and submits them later, under whatever GL state holds by then.
    /// Flushing before a direct state change or vertex array draw keeps the earlier shapes in order
    /// and under their own state.
    /// </summary>
    public static void DrawRenderBatchActive()
    {
        G.DrawRenderBatchActive();
        FrameRecording.Current?.Op(DrawOp.DrawRenderBatchActive);
    }

    public static void EnableBackfaceCulling()
    {
        G.EnableBackfaceCulling();
        FrameRecording.Current?.Op(DrawOp.EnableBackfaceCulling);
    }

    public static void DisableBackfaceCulling()
    {
        G.DisableBackfaceCulling();
        FrameRecording.Current?.Op(DrawOp.DisableBackfaceCulling);
    }

    /// <summary>Which faces culling removes: rlgl's mode 0 the front faces, 1 the back faces (its default).</summary>
    public static void SetCullFace(int mode)
    {
        G.SetCullFace(mode);
        FrameRecording.Current?.Add(DrawOp.SetCullFace, mode);
    }

    public static void ColorMask(bool r, bool g, bool b, bool a)
    {
        G.ColorMask(r, g, b, a);
        FrameRecording.Current?.Add(DrawOp.ColorMask, r, g, b, a);
    }

    public static void ClearScreenBuffers()
    {
        G.ClearScreenBuffers();
        FrameRecording.Current?.Op(DrawOp.ClearScreenBuffers);
    }

    /// <summary>
    /// rlgl only stores these GL enum values; they apply when a custom blend mode is next set, so
    /// this call goes before BeginBlendMode.
    /// </summary>
    public static void SetBlendFactors(int source, int destination, int equation)
    {
        G.SetBlendFactors(source, destination, equation);
        FrameRecording.Current?.Add(DrawOp.SetBlendFactors, source, destination, equation);
    }

    /// <summary>
    /// Stored by rlgl and used when a later BeginMode3D builds its projection; the cull distance
    /// getters above return the same two values.
    /// </summary>
    public static void SetClipPlanes(double near, double far)
    {
        G.SetClipPlanes(near, far);
        FrameRecording.Current?.Add(DrawOp.SetClipPlanes, near, far);
    }

    /// <summary>
    /// Makes the program current. SetUniform and SetUniformMatrix write to the current program, so
    /// they must follow this call.
    /// </summary>
    public static void EnableShader(uint id)
    {
        G.EnableShader(id);
        FrameRecording.Current?.Add(DrawOp.EnableShader, id);
    }

    public static void DisableShader()
    {
        G.DisableShader();
        FrameRecording.Current?.Op(DrawOp.DisableShader);
    }

    /// <summary>
    /// Chooses the texture unit that the next EnableTexture or DisableTexture acts on.
    /// </summary>
    public static void ActiveTextureSlot(int slot)
    {
        G.ActiveTextureSlot(slot);
        FrameRecording.Current?.Add(DrawOp.ActiveTextureSlot, slot);
    }

    public static void EnableTexture(uint id)
    {
        G.EnableTexture(id);
        FrameRecording.Current?.Add(DrawOp.EnableTexture, id);
    }

    public static void DisableTexture()
    {
        G.DisableTexture();
        FrameRecording.Current?.Op(DrawOp.DisableTexture);
    }

    /// <summary>
    /// The result is rlgl's answer on whether vertex arrays are supported. The operation is
    /// recorded whichever way it comes out.
    /// </summary>
    public static bool EnableVertexArray(uint vao)
    {
        bool on = G.EnableVertexArray(vao);
        FrameRecording.Current?.Add(DrawOp.EnableVertexArray, vao);
        return on;
    }

    public static void DisableVertexArray()
    {
        G.DisableVertexArray();
        FrameRecording.Current?.Op(DrawOp.DisableVertexArray);
    }

    /// <summary>Draws <paramref name="count"/> indices of the bound vertex array's element buffer as triangles.</summary>
    public static void DrawVertexArrayElements(int offset, int count)
    {
        // The null pointer makes rlgl read from the bound element buffer, with offset counted in
        // 16-bit indices, so EnableVertexArray must come first.
        G.DrawVertexArrayElements(offset, count, null);
        // Three indices make a triangle: 36 indices, as for a box, count as 12.
        DrawStats.Add(count / 3);
        FrameRecording.Current?.Add(DrawOp.DrawVertexArrayElements, offset, count);
    }

    /// <summary>
    /// The pointer carries no length, so value must point to at least count elements of the given
    /// type, both for the upload and for the record.
    /// </summary>
    public static void SetUniform(int loc, void* value, int type, int count)
    {
        G.SetUniform(loc, value, type, count);
        if (FrameRecording.Current is { } r)
        {
            r.Op(DrawOp.SetUniform);
            r.Put(loc);
            r.Put(type);
            r.Put(count);
            // The size comes from the type because there is no generic argument to measure: two
            // Vec3 values take 12 * 2 = 24 bytes.
            r.PutBytes(value, UniformBytes((ShaderUniformDataType)type) * count);
        }
    }

    public static void SetUniformMatrix(int loc, Matrix4x4 matrix)
    {
        G.SetUniformMatrix(loc, matrix);
        FrameRecording.Current?.Add(DrawOp.SetUniformMatrix, loc, matrix);
    }

    /// <summary>
    /// Bytes in one element, at four per component. Types not listed fall to the scalar size of 4,
    /// which fits a float, an int or a sampler's slot number.
    /// </summary>
    static int UniformBytes(ShaderUniformDataType type) => type switch
    {
        ShaderUniformDataType.Vec2 or ShaderUniformDataType.IVec2 => 8,
        ShaderUniformDataType.Vec3 or ShaderUniformDataType.IVec3 => 12,
        ShaderUniformDataType.Vec4 or ShaderUniformDataType.IVec4 => 16,
        _ => 4,
    };
}
