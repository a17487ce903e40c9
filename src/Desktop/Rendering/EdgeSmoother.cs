using System.Numerics;
using Raylib_cs;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Copies a finished frame into a second target through an FXAA pass; screenshots and the window take
/// the smoothed copy.</summary>
internal sealed class EdgeSmoother
{
    private readonly Shader _shader;
    private readonly int _texelLoc;
    private RenderTexture2D _target;

    public EdgeSmoother()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.ScreenVertex, ShaderSources.FxaaFragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The edge smoothing shader did not compile on this GPU driver");
        _texelLoc = Raylib.GetShaderLocation(_shader, "texel");
    }

    public RenderTexture2D Target => _target;

    /// <summary>Smooths <paramref name="source"/> into <see cref="Target"/> (made or remade at the source's size).</summary>
    public void Apply(RenderTexture2D source)
    {
        int w = source.Texture.Width, h = source.Texture.Height;
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetShaderValue(_shader, _texelLoc, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        }
        Raylib.BeginTextureMode(_target);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(source.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    public void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        Raylib.UnloadShader(_shader);
    }
}
