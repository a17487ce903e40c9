using System.Numerics;
using Eggstorm.Desktop.Rendering;

namespace Eggstorm.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    // at the origin looking down +z, 90° wide and high (tan = 1), near 1, far 100
    private static readonly ViewFrustum View = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 1f, 1f, 1f, 100f);

    [Theory]
    [InlineData(0, 0, 50, 1, true)]      // straight ahead
    [InlineData(0, 0, -5, 1, false)]     // behind
    [InlineData(0, 0, -5, 6, true)]      // behind, but reaching past the eye
    [InlineData(0, 0, 105, 4, false)]    // past the far plane
    [InlineData(0, 0, 103, 4, true)]     // reaching back over it
    [InlineData(12, 0, 10, 1, false)]    // beside the view
    [InlineData(12, 0, 10, 1.5f, true)]  // its edge pokes in (1.41 from the side plane)
    [InlineData(-12, 0, 10, 1.5f, true)]
    [InlineData(0, 12, 10, 1, false)]    // above
    [InlineData(0, -12, 10, 1.5f, true)]
    public void A_sphere_is_seen_unless_it_lies_wholly_outside(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, View.Sees(new Vector3(x, y, z), radius));
}
