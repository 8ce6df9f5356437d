using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// Pushes every texel of a quad towards one colour, keeping its alpha (hit flashes). Only the
/// flashing commands go through it; everything else uses Raylib's default shader.
/// </summary>
internal sealed unsafe class FlashShader : IDisposable
{
    // Raylib's default vertex shader feeds fragTexCoord/fragColor; colDiffuse is the draw tint.
    private static ReadOnlySpan<byte> FragmentSource => """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float flashAmount;
        uniform vec4 flashColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(texel.rgb, flashColor.rgb, flashAmount), texel.a);
        }
        """u8 + "\0"u8;

    private Shader _shader;
    private readonly int _amountLoc, _colorLoc;

    public bool IsValid { get; }

    public FlashShader()
    {
        fixed (byte* fs = FragmentSource)
            _shader = LoadShaderFromMemory(null, (sbyte*)fs);
        // A shader that fails to compile comes back as the default one.
        IsValid = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            Kelmora.Engine.Log.Warning("render: flash shader unavailable, flashing sprites draw unflashed");
            return;
        }
        fixed (byte* name = "flashAmount\0"u8) _amountLoc = GetShaderLocation(_shader, (sbyte*)name);
        fixed (byte* name = "flashColor\0"u8) _colorLoc = GetShaderLocation(_shader, (sbyte*)name);
    }

    /// <summary>Starts drawing with the flash; Raylib flushes the batch when the shader changes,
    /// so each flashing quad gets its own values.</summary>
    public void Begin(float amount, Kelmora.Engine.Color color)
    {
        BeginShaderMode(_shader);
        float a = Math.Clamp(amount, 0f, 1f);
        var c = new Vector4(color.R, color.G, color.B, color.A);
        SetShaderValue(_shader, _amountLoc, &a, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _colorLoc, &c, ShaderUniformDataType.Vec4);
    }

    public void End() => EndShaderMode();

    public void Dispose()
    {
        if (IsValid) UnloadShader(_shader);
        _shader = default;
    }
}
