using System.Numerics;
using Eggstorm.Desktop.Rendering;
using EMaterial = Eggstorm.Engine.Rendering.Material;

namespace Eggstorm.Desktop.Tests.Rendering;

public class StaticBakerTests
{
    private static readonly StaticBaker.Batch Chunk = new(new EMaterial("m", Eggstorm.Engine.Maths.Color.White), Vector3.Zero, 10f,
        [new(default, 900, 0f), new(default, 500, 0.25f), new(default, 200, 1f)]);

    [Theory]
    [InlineData(0f, 900)]     // up close: full detail
    [InlineData(0.2f, 900)]   // no copy is fine enough yet
    [InlineData(0.25f, 500)]
    [InlineData(0.9f, 500)]   // never a copy coarser than allowed
    [InlineData(1f, 200)]
    [InlineData(50f, 200)]
    public void A_chunk_is_drawn_from_the_coarsest_copy_within_the_allowed_cell(float cell, int triangles) =>
        Assert.Equal(triangles, Chunk.For(cell).Triangles);
}
