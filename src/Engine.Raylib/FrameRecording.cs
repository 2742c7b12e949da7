using System.Runtime.CompilerServices;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Frames as the host drew them, call for call: what <see cref="RlCalls"/> and <see cref="RlglCalls"/> passed to raylib
/// between the host's BeginDrawing and EndDrawing while this recording was open. Resources are kept by their handles, so
/// a frame replays in the window that drew it while the game's meshes, textures, fonts and targets are still loaded.
/// </summary>
internal sealed class FrameRecording
{
    /// <summary>The recording the draw calls are written to; null draws without recording.</summary>
    internal static FrameRecording? Current;

    readonly List<int> starts = new();
    // A room's frame takes about 100 KB: room for a few dozen frames before it grows.
    byte[] bytes = new byte[1 << 22];
    int length;

    public int FrameCount => starts.Count;

    /// <summary>Forgets the frames, keeping the room they took.</summary>
    public void Clear()
    {
        starts.Clear();
        length = 0;
    }

    public void BeginFrame() => starts.Add(length);

    internal void Op(DrawOp op) => Put((byte)op);

    internal void Add<A>(DrawOp op, A a) where A : unmanaged
    {
        Op(op);
        Put(a);
    }

    internal void Add<A, B>(DrawOp op, A a, B b) where A : unmanaged where B : unmanaged
    {
        Add(op, a);
        Put(b);
    }

    internal void Add<A, B, C>(DrawOp op, A a, B b, C c) where A : unmanaged where B : unmanaged where C : unmanaged
    {
        Add(op, a, b);
        Put(c);
    }

    internal void Add<A, B, C, D>(DrawOp op, A a, B b, C c, D d) where A : unmanaged where B : unmanaged where C : unmanaged where D : unmanaged
    {
        Add(op, a, b, c);
        Put(d);
    }

    internal void Add<A, B, C, D, E>(DrawOp op, A a, B b, C c, D d, E e)
        where A : unmanaged where B : unmanaged where C : unmanaged where D : unmanaged where E : unmanaged
    {
        Add(op, a, b, c, d);
        Put(e);
    }

    internal void Add<A, B, C, D, E, F>(DrawOp op, A a, B b, C c, D d, E e, F f)
        where A : unmanaged where B : unmanaged where C : unmanaged where D : unmanaged where E : unmanaged where F : unmanaged
    {
        Add(op, a, b, c, d, e);
        Put(f);
    }

    internal void Put<T>(T value) where T : unmanaged
    {
        int size = Unsafe.SizeOf<T>();
        Room(size);
        Unsafe.WriteUnaligned(ref bytes[length], value);
        length += size;
    }

    internal unsafe void PutBytes(void* data, int size)
    {
        Put(size);
        Room(size);
        new ReadOnlySpan<byte>(data, size).CopyTo(bytes.AsSpan(length));
        length += size;
    }

    void Room(int size)
    {
        if (length + size > bytes.Length)
            Array.Resize(ref bytes, Math.Max(bytes.Length * 2, length + size));
    }

    T Take<T>(ref int at) where T : unmanaged
    {
        var value = Unsafe.ReadUnaligned<T>(ref bytes[at]);
        at += Unsafe.SizeOf<T>();
        return value;
    }

    /// <summary>Issues frame <paramref name="frame"/>'s calls again, through the same calls (so triangles count alike).</summary>
    public unsafe void Replay(int frame)
    {
        var open = Current;
        Current = null;
        int at = starts[frame];
        int end = frame + 1 < starts.Count ? starts[frame + 1] : length;
        fixed (byte* data = bytes)
        {
            while (at < end)
            {
                var op = (DrawOp)Take<byte>(ref at);
                switch (op)
                {
                    case DrawOp.ClearBackground:
                        RlCalls.ClearBackground(Take<Raylib_cs.Color>(ref at));
                        break;
                    case DrawOp.BeginMode3D:
                        RlCalls.BeginMode3D(Take<Raylib_cs.Camera3D>(ref at));
                        break;
                    case DrawOp.EndMode3D:
                        RlCalls.EndMode3D();
                        break;
                    case DrawOp.BeginBlendMode:
                        RlCalls.BeginBlendMode(Take<Raylib_cs.BlendMode>(ref at));
                        break;
                    case DrawOp.EndBlendMode:
                        RlCalls.EndBlendMode();
                        break;
                    case DrawOp.ColorMask:
                        RlglCalls.ColorMask(Take<bool>(ref at), Take<bool>(ref at), Take<bool>(ref at), Take<bool>(ref at));
                        break;
                    case DrawOp.ClearScreenBuffers:
                        RlglCalls.ClearScreenBuffers();
                        break;
                    case DrawOp.SetBlendFactors:
                        RlglCalls.SetBlendFactors(Take<int>(ref at), Take<int>(ref at), Take<int>(ref at));
                        break;
                    case DrawOp.BeginTextureMode:
                        RlCalls.BeginTextureMode(Take<Raylib_cs.RenderTexture2D>(ref at));
                        break;
                    case DrawOp.EndTextureMode:
                        RlCalls.EndTextureMode();
                        break;
                    case DrawOp.BeginScissorMode:
                        RlCalls.BeginScissorMode(Take<int>(ref at), Take<int>(ref at), Take<int>(ref at), Take<int>(ref at));
                        break;
                    case DrawOp.EndScissorMode:
                        RlCalls.EndScissorMode();
                        break;
                    case DrawOp.SetShaderValue:
                    {
                        var shader = Take<Raylib_cs.Shader>(ref at);
                        int loc = Take<int>(ref at);
                        var type = Take<Raylib_cs.ShaderUniformDataType>(ref at);
                        int size = Take<int>(ref at);
                        Raylib_cs.Raylib.SetShaderValue(shader, loc, data + at, type);
                        at += size;
                        break;
                    }
                    case DrawOp.SetShaderValueV:
                    {
                        var shader = Take<Raylib_cs.Shader>(ref at);
                        int loc = Take<int>(ref at);
                        var type = Take<Raylib_cs.ShaderUniformDataType>(ref at);
                        int count = Take<int>(ref at);
                        int size = Take<int>(ref at);
                        Raylib_cs.Raylib.SetShaderValueV(shader, loc, data + at, type, count);
                        at += size;
                        break;
                    }
                    case DrawOp.DrawRectangleRec:
                        RlCalls.DrawRectangleRec(Take<Raylib_cs.Rectangle>(ref at), Take<Raylib_cs.Color>(ref at));
                        break;
                    case DrawOp.DrawRectangleRounded:
                        RlCalls.DrawRectangleRounded(Take<Raylib_cs.Rectangle>(ref at), Take<float>(ref at), Take<int>(ref at), Take<Raylib_cs.Color>(ref at));
                        break;
                    case DrawOp.DrawRectangleGradientV:
                        RlCalls.DrawRectangleGradientV(Take<int>(ref at), Take<int>(ref at), Take<int>(ref at), Take<int>(ref at),
                            Take<Raylib_cs.Color>(ref at), Take<Raylib_cs.Color>(ref at));
                        break;
                    case DrawOp.DrawEllipse:
                        RlCalls.DrawEllipse(Take<int>(ref at), Take<int>(ref at), Take<float>(ref at), Take<float>(ref at), Take<Raylib_cs.Color>(ref at));
                        break;
                    case DrawOp.DrawTriangle:
                        RlCalls.DrawTriangle(Take<System.Numerics.Vector2>(ref at), Take<System.Numerics.Vector2>(ref at), Take<System.Numerics.Vector2>(ref at),
                            Take<Raylib_cs.Color>(ref at));
                        break;
                    case DrawOp.DrawTriangle3D:
                        RlCalls.DrawTriangle3D(Take<System.Numerics.Vector3>(ref at), Take<System.Numerics.Vector3>(ref at), Take<System.Numerics.Vector3>(ref at),
                            Take<Raylib_cs.Color>(ref at));
                        break;
                    case DrawOp.DrawTextCodepoint:
                        RlCalls.DrawTextCodepoint(Take<Raylib_cs.Font>(ref at), Take<int>(ref at), Take<System.Numerics.Vector2>(ref at), Take<float>(ref at),
                            Take<Raylib_cs.Color>(ref at));
                        break;
                    case DrawOp.DrawTexturePro:
                        RlCalls.DrawTexturePro(Take<Raylib_cs.Texture2D>(ref at), Take<Raylib_cs.Rectangle>(ref at), Take<Raylib_cs.Rectangle>(ref at),
                            Take<System.Numerics.Vector2>(ref at), Take<float>(ref at), Take<Raylib_cs.Color>(ref at));
                        break;
                    case DrawOp.DrawTextureNPatch:
                        RlCalls.DrawTextureNPatch(Take<Raylib_cs.Texture2D>(ref at), Take<Raylib_cs.NPatchInfo>(ref at), Take<Raylib_cs.Rectangle>(ref at),
                            Take<System.Numerics.Vector2>(ref at), Take<float>(ref at), Take<Raylib_cs.Color>(ref at));
                        break;
                    case DrawOp.DrawTextureRec:
                        RlCalls.DrawTextureRec(Take<Raylib_cs.Texture2D>(ref at), Take<Raylib_cs.Rectangle>(ref at), Take<System.Numerics.Vector2>(ref at),
                            Take<Raylib_cs.Color>(ref at));
                        break;
                    case DrawOp.DrawRenderBatchActive:
                        RlglCalls.DrawRenderBatchActive();
                        break;
                    case DrawOp.EnableBackfaceCulling:
                        RlglCalls.EnableBackfaceCulling();
                        break;
                    case DrawOp.DisableBackfaceCulling:
                        RlglCalls.DisableBackfaceCulling();
                        break;
                    case DrawOp.SetCullFace:
                        RlglCalls.SetCullFace(Take<int>(ref at));
                        break;
                    case DrawOp.SetClipPlanes:
                        RlglCalls.SetClipPlanes(Take<double>(ref at), Take<double>(ref at));
                        break;
                    case DrawOp.EnableShader:
                        RlglCalls.EnableShader(Take<uint>(ref at));
                        break;
                    case DrawOp.DisableShader:
                        RlglCalls.DisableShader();
                        break;
                    case DrawOp.ActiveTextureSlot:
                        RlglCalls.ActiveTextureSlot(Take<int>(ref at));
                        break;
                    case DrawOp.EnableTexture:
                        RlglCalls.EnableTexture(Take<uint>(ref at));
                        break;
                    case DrawOp.DisableTexture:
                        RlglCalls.DisableTexture();
                        break;
                    case DrawOp.EnableVertexArray:
                        RlglCalls.EnableVertexArray(Take<uint>(ref at));
                        break;
                    case DrawOp.DisableVertexArray:
                        RlglCalls.DisableVertexArray();
                        break;
                    case DrawOp.DrawVertexArrayElements:
                        RlglCalls.DrawVertexArrayElements(Take<int>(ref at), Take<int>(ref at));
                        break;
                    case DrawOp.SetUniform:
                    {
                        int loc = Take<int>(ref at);
                        int type = Take<int>(ref at);
                        int count = Take<int>(ref at);
                        int size = Take<int>(ref at);
                        Raylib_cs.Rlgl.SetUniform(loc, data + at, type, count);
                        at += size;
                        break;
                    }
                    case DrawOp.SetUniformMatrix:
                        RlglCalls.SetUniformMatrix(Take<int>(ref at), Take<System.Numerics.Matrix4x4>(ref at));
                        break;
                    default:
                        throw new InvalidOperationException($"Frame recording: unknown call {op} at byte {at - 1}.");
                }
            }
        }
        Current = open;
    }
}

/// <summary>The calls a <see cref="FrameRecording"/> holds, one byte each before their arguments.</summary>
internal enum DrawOp : byte
{
    ClearBackground = 1,
    BeginMode3D,
    EndMode3D,
    BeginTextureMode,
    EndTextureMode,
    BeginScissorMode,
    EndScissorMode,
    SetShaderValue,
    SetShaderValueV,
    DrawRectangleRec,
    DrawRectangleRounded,
    DrawRectangleGradientV,
    DrawEllipse,
    DrawTriangle,
    DrawTriangle3D,
    DrawTextCodepoint,
    DrawTexturePro,
    DrawTextureNPatch,
    DrawTextureRec,
    DrawRenderBatchActive,
    EnableBackfaceCulling,
    DisableBackfaceCulling,
    SetClipPlanes,
    EnableShader,
    DisableShader,
    ActiveTextureSlot,
    EnableTexture,
    DisableTexture,
    EnableVertexArray,
    DisableVertexArray,
    DrawVertexArrayElements,
    SetUniform,
    SetUniformMatrix,
    BeginBlendMode,
    EndBlendMode,
    ColorMask,
    ClearScreenBuffers,
    SetBlendFactors,
    SetCullFace,
}
