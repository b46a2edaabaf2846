using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Playvault.Engine;

/// <summary>
/// The draws of one frame, kept as plain vertices and commands before any reaches the GPU: a frame that
/// draws exactly what the last one drew need not be drawn again (on software GL, drawing is most of a
/// frame's cost), and one that differs is handed to Raylib's batcher in one go, primitives of the same
/// mode and texture merged. A clip takes effect only when something is drawn under it (a clip changes
/// the GPU's state, which ends a batch): clips around nothing cost nothing. Vertices are in target pixels.
/// </summary>
internal sealed class DrawRecorder
{
    [StructLayout(LayoutKind.Sequential)]
    struct Vertex
    {
        public float x, y, u, v;
        public uint rgba;
    }

    enum Kind : byte { Primitive, Scissor, NoScissor, BuiltInText }

    [StructLayout(LayoutKind.Sequential)]
    struct Command
    {
        public Kind kind;
        public DrawMode mode;
        public uint texture;
        public int first, count;
        public float x, y, w, h;
    }

    /// <summary>Text in the backend's built-in font (no font installed): drawn by Raylib, not as vertices.</summary>
    readonly record struct BuiltInText(string text, Vector2 position, float rotation, float size, RColor color);

    Vertex[] vertices = new Vertex[4096], lastVertices = new Vertex[4096];
    Command[] commands = new Command[256], lastCommands = new Command[256];
    List<BuiltInText> texts = new(), lastTexts = new();
    int vertexCount, commandCount, lastVertexCount = -1, lastCommandCount = -1;
    float u, v;
    uint rgba = 0xFFFFFFFF;

    // The clip asked for, and the one the commands so far leave in force (w < 0: none).
    (float x, float y, float w, float h) wantedClip = NoClip, clipInForce = NoClip;
    static readonly (float x, float y, float w, float h) NoClip = (0, 0, -1, -1);

    // Raylib's batch holds 8192 quads; a longer primitive is handed over in parts (a multiple of 3 and of 4).
    const int Chunk = 4092;

    public void Begin()
    {
        vertexCount = 0;
        commandCount = 0;
        texts.Clear();
        wantedClip = clipInForce = NoClip;
    }

    /// <summary>Ends the frame's commands with no clip in force.</summary>
    public void End()
    {
        wantedClip = NoClip;
        ApplyClip();
    }

    /// <summary>Puts the wanted clip in force before something is drawn.</summary>
    void ApplyClip()
    {
        if (wantedClip == clipInForce) return;
        clipInForce = wantedClip;
        ref var c = ref Add();
        if (wantedClip.w < 0) c.kind = Kind.NoScissor;
        else
        {
            c.kind = Kind.Scissor;
            (c.x, c.y, c.w, c.h) = wantedClip;
        }
    }

    /// <summary>Starts (or continues, when mode and texture match the last) a primitive.</summary>
    public void Primitive(DrawMode mode, uint texture)
    {
        ApplyClip();
        if (commandCount > 0)
        {
            ref var last = ref commands[commandCount - 1];
            if (last.kind == Kind.Primitive && last.mode == mode && last.texture == texture) return;
        }
        ref var c = ref Add();
        c.kind = Kind.Primitive;
        c.mode = mode;
        c.texture = texture;
        c.first = vertexCount;
    }

    public void Color(RColor c) => rgba = (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    public void TexCoord(float tu, float tv)
    {
        u = tu;
        v = tv;
    }

    public void Vertex2(float x, float y)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[vertexCount++] = new Vertex { x = x, y = y, u = u, v = v, rgba = rgba };
        commands[commandCount - 1].count++;
    }

    public void Scissor(float x, float y, float w, float h) => wantedClip = (x, y, Math.Max(0, w), Math.Max(0, h));

    public void NoScissor() => wantedClip = NoClip;

    public void Text(string text, Vector2 position, float rotation, float size, RColor color)
    {
        ApplyClip();
        ref var c = ref Add();
        c.kind = Kind.BuiltInText;
        c.first = texts.Count;
        texts.Add(new BuiltInText(text, position, rotation, size, color));
    }

    ref Command Add()
    {
        if (commandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[commandCount] = default;
        return ref commands[commandCount++];
    }

    /// <summary>True when this frame's draws are exactly the last frame's.</summary>
    public bool SameAsLast()
    {
        if (vertexCount != lastVertexCount || commandCount != lastCommandCount) return false;
        if (!MemoryMarshal.AsBytes(commands.AsSpan(0, commandCount)).SequenceEqual(MemoryMarshal.AsBytes(lastCommands.AsSpan(0, commandCount)))) return false;
        if (!MemoryMarshal.AsBytes(vertices.AsSpan(0, vertexCount)).SequenceEqual(MemoryMarshal.AsBytes(lastVertices.AsSpan(0, vertexCount)))) return false;
        return texts.SequenceEqual(lastTexts);
    }

    /// <summary>Keeps this frame as the one the next is compared with.</summary>
    public void Keep()
    {
        (vertices, lastVertices) = (lastVertices, vertices);
        (commands, lastCommands) = (lastCommands, commands);
        (texts, lastTexts) = (lastTexts, texts);
        (vertexCount, lastVertexCount) = (0, vertexCount);
        (commandCount, lastCommandCount) = (0, commandCount);
        texts.Clear();
        // The kept arrays are the drawn ones: the next frame records into the others, which must be as large.
        if (vertices.Length < lastVertices.Length) vertices = new Vertex[lastVertices.Length];
        if (commands.Length < lastCommands.Length) commands = new Command[lastCommands.Length];
    }

    /// <summary>Forgets the last frame, so that the next one is drawn whatever it holds.</summary>
    public void ForgetLast() => lastVertexCount = lastCommandCount = -1;

    /// <summary>Hands the frame to Raylib's batcher (inside a drawing block), moved by (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    public void Replay(float dx = 0f, float dy = 0f)
    {
        for (int i = 0; i < commandCount; i++)
        {
            var c = commands[i];
            switch (c.kind)
            {
                case Kind.Primitive:
                    for (int at = c.first, end = c.first + c.count; at < end; at += Chunk)
                        Emit(c.mode, c.texture, at, Math.Min(Chunk, end - at), dx, dy);
                    break;
                case Kind.Scissor:
                    Raylib.BeginScissorMode((int)(c.x + dx), (int)(c.y + dy), (int)c.w, (int)c.h);
                    break;
                case Kind.NoScissor:
                    Raylib.EndScissorMode();
                    break;
                case Kind.BuiltInText:
                    var t = texts[c.first];
                    Raylib.DrawTextPro(Raylib.GetFontDefault(), t.text, t.position + new Vector2(dx, dy), Vector2.Zero, t.rotation, t.size, t.size / 10f, t.color);
                    break;
            }
        }
    }

    /// <summary>
    /// One primitive. Raylib's batcher gives a draw the default texture when its mode changes, and a new
    /// draw the quad mode when its texture changes; setting the texture on both sides of the begin leaves
    /// the draw with both the mode and the texture asked for.
    /// </summary>
    void Emit(DrawMode mode, uint texture, int first, int count, float dx, float dy)
    {
        Rlgl.CheckRenderBatchLimit(count);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
        uint color = ~vertices[first].rgba;
        float lu = float.NaN, lv = float.NaN;
        for (int i = first; i < first + count; i++)
        {
            ref var p = ref vertices[i];
            if (p.rgba != color)
            {
                color = p.rgba;
                Rlgl.Color4ub((byte)color, (byte)(color >> 8), (byte)(color >> 16), (byte)(color >> 24));
            }
            if (p.u != lu || p.v != lv)
            {
                lu = p.u;
                lv = p.v;
                Rlgl.TexCoord2f(lu, lv);
            }
            Rlgl.Vertex2f(p.x + dx, p.y + dy);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
