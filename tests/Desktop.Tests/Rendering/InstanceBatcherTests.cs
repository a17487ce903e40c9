/*
 * Checks how InstanceBatcher groups draws: those with the same mesh and an equal look share a
 * bucket, whichever Material object the look came from. RedCopies makes the tinted clones and
 * Frame queues a body and a head for each, so a test acts out a frame by calling Frame, reading
 * Queued if it needs to, and calling Clear before the next. The tests cover the grouping, looks
 * that change between frames, and allocation once the batcher is warm.
 */
using System.Numerics;
using Eggstorm.Desktop.Rendering;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Desktop.Tests.Rendering;

public class InstanceBatcherTests
{
    private static readonly Mesh Body = new MeshBuilder().Box(Vector3.One).Build("body");
    private static readonly Mesh Head = new MeshBuilder().Sphere(0.5f).Build("head");
    private static readonly Color Red = new(1f, 0.35f, 0.35f);

    /// <summary>
    /// The x position is the index, so a matrix read back from a bucket tells which draw it belongs
    /// to.
    /// </summary>
    private static Matrix4x4 At(int i) => Matrix4x4.CreateTranslation(i, 0, 0);

    /// <summary>Soldiers of the other side: each renderer clones the shared skin and tints its copy red.</summary>
    private static Material[] RedCopies(Material shared, int count)
    {
        var copies = new Material[count];
        for (int i = 0; i < count; i++)
        {
            copies[i] = shared.Clone();
            copies[i].MainColor = Red;
        }
        return copies;
    }

    private static void Frame(InstanceBatcher batcher, Material[] mats)
    {
        for (int i = 0; i < mats.Length; i++)
        {
            batcher.Add(Body, mats[i].Look, At(i));
            batcher.Add(Head, mats[i].Look, At(i));
        }
    }

    [Fact]
    public void Tinted_copies_of_one_material_share_a_bucket_per_mesh()
    {
        var shared = new Material("skin", Color.White);
        // Set before the cloning, so the copies carry 0.7 as well and the ambient check holds for
        // all three buckets.
        shared.SetFloat(Material.AmbientProperty, 0.7f);
        var batcher = new InstanceBatcher();
        var mats = RedCopies(shared, 5);
        batcher.Add(Body, shared.Look, At(-1));
        Frame(batcher, mats);

        var buckets = batcher.Queued;
        // 1 + 5 * 2 = 11 draws fall into three buckets, listed in the order their first draw came:
        // white body, red body, red head.
        Assert.Equal(3, buckets.Count);
        Assert.Equal((Body, Color.White, 1), (buckets[0].Mesh, buckets[0].Look.Color, buckets[0].Count));
        Assert.Equal((Body, Red, 5), (buckets[1].Mesh, buckets[1].Look.Color, buckets[1].Count));
        Assert.Equal((Head, Red, 5), (buckets[2].Mesh, buckets[2].Look.Color, buckets[2].Count));
        Assert.All(buckets, b => Assert.Equal(0.7f, b.Look.Ambient));
        for (int i = 0; i < 5; i++) Assert.Equal(WorldSpace.InstanceMatrix(At(i)), buckets[1].Transforms[i]);
    }

    [Fact]
    public void A_copy_whose_colour_or_property_changes_after_its_first_draw_draws_with_the_new_one()
    {
        var batcher = new InstanceBatcher();
        var mats = RedCopies(new Material("skin", Color.White), 3);
        // Lets the batcher see each copy's look once before it changes, so a look remembered from
        // this frame would show up as a wrong bucket in the next.
        Frame(batcher, mats);
        batcher.Clear();

        var frozen = new Color(0.5f, 0.8f, 1f);
        mats[1].MainColor = frozen;
        mats[2].SetFloat(Material.TintTowardProperty, 1f);
        Frame(batcher, mats);

        var bodies = batcher.Queued.Where(b => b.Mesh == Body).ToList();
        // The copies are now red, frozen, and red with TintToward 1, so no two bodies may share a
        // bucket.
        Assert.Equal(3, bodies.Count);
        Assert.Equal((Red, 0f, 1), (bodies[0].Look.Color, bodies[0].Look.TintToward, bodies[0].Count));
        Assert.Equal((frozen, 0f, 1), (bodies[1].Look.Color, bodies[1].Look.TintToward, bodies[1].Count));
        Assert.Equal((Red, 1f, 1), (bodies[2].Look.Color, bodies[2].Look.TintToward, bodies[2].Count));
        Assert.Equal(At(1), bodies[1].First);
    }

    [Fact]
    public void New_copies_and_colours_changing_every_frame_allocate_nothing_once_warm()
    {
        var batcher = new InstanceBatcher();
        var shared = new Material("skin", Color.White);
        var mats = RedCopies(shared, 12);
        // The frame number runs on from one call to the next, so the measured frames bring colours
        // the warm-up has not shown.
        void Play(int frames, int from)
        {
            for (int frame = from; frame < from + frames; frame++)
            {
                // a hit flash fading on one soldier
                mats[frame % 12].MainColor = new Color(1f, frame / 1000f, frame / 1000f);
                Frame(batcher, mats);
                batcher.Clear();
            }
        }
        // a colour seen once keeps its buckets for a while (each soldier's for 12 frames), then they serve later colours
        const int warm = InstanceBatcher.KeepFrames + 20;
        Play(warm, 0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(300, warm);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One new colour comes each frame, is drawn for 12 frames and then kept for KeepFrames, on
        // two meshes, so the number held is bounded however long the run lasts.
        Assert.InRange(batcher.Held, 4, 2 * (InstanceBatcher.KeepFrames + 12));
    }
}
