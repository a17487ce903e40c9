using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The little motions that make the screens feel alive: pulses, bobs, pops and ripples.</summary>
public static class ScreenClips
{
    /// <summary>Breathes the node's scale between two sizes, back and forth.</summary>
    public static Clip Pulse(string name, float from, float to, float halfPeriod, string path = "")
    {
        var c = new Clip(name) { Wrap = WrapMode.PingPong };
        c.SetCurve(path, "localScale.x", Curve.EaseInOut(0, from, halfPeriod, to));
        c.SetCurve(path, "localScale.y", Curve.EaseInOut(0, from, halfPeriod, to));
        return c;
    }

    /// <summary>Pops in from nothing, overshoots a little, settles at full size.</summary>
    public static void PopIn(Clip clip, string path, float start, float duration = 0.35f)
    {
        var s = new Curve(new Keyframe(start, 0f), new Keyframe(start + duration * 0.65f, 1.18f), new Keyframe(start + duration, 1f));
        clip.SetCurve(path, "localScale.x", s);
        clip.SetCurve(path, "localScale.y", s);
    }

    /// <summary>Plays the clip on the node from its creation on.</summary>
    public static ClipPlayer PlayFromStart(Node node, Clip clip) =>
        node.AddComponent(new ClipPlayer { DefaultClip = clip, PlayOnCreate = true });

    /// <summary>Hides the node at nothing and pops it in, after <paramref name="delay"/>, each time it comes on screen.</summary>
    public static void PopInWhenShown(Node node, string clipName, float delay = 0f)
    {
        node.LocalScale = Vector3.Zero;
        var clip = new Clip(clipName);
        PopIn(clip, "", delay, 0.4f);
        node.AddComponent<ClipPlayer>().DefaultClip = clip;
        node.AddComponent<PlayClipWhenShown>();
    }

    /// <summary>Moves up and down around a resting height.</summary>
    public static Clip Bob(string name, float restY, float amplitude, float halfPeriod, string path = "")
    {
        var c = new Clip(name) { Wrap = WrapMode.PingPong };
        c.SetCurve(path, "anchoredPosition.y", Curve.EaseInOut(0, restY, halfPeriod, restY + amplitude));
        return c;
    }

    /// <summary>Sways sideways around a resting place.</summary>
    public static Clip Sway(string name, float restX, float amplitude, float halfPeriod, string path = "")
    {
        var c = new Clip(name) { Wrap = WrapMode.PingPong };
        c.SetCurve(path, "anchoredPosition.x", Curve.EaseInOut(0, restX, halfPeriod, restX + amplitude));
        return c;
    }

    /// <summary>A tapping finger: presses down with a squash, then lifts, with a ring spreading from the tip.</summary>
    public static Clip Tap(string name, float restY, string handPath, string ripplePath)
    {
        var c = new Clip(name) { Wrap = WrapMode.Loop };
        c.SetCurve(handPath, "anchoredPosition.y", new Curve(
            new Keyframe(0f, restY + 40), new Keyframe(0.25f, restY), new Keyframe(0.4f, restY), new Keyframe(1.0f, restY + 40)));
        var squash = new Curve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0.9f), new Keyframe(0.4f, 0.92f), new Keyframe(0.6f, 1f), new Keyframe(1.0f, 1f));
        c.SetCurve(handPath, "localScale.y", squash);
        var grow = new Curve(new Keyframe(0f, 0.2f), new Keyframe(0.25f, 0.2f), new Keyframe(0.9f, 1.5f, 0, 0), new Keyframe(1.0f, 1.5f));
        c.SetCurve(ripplePath, "localScale.x", grow);
        c.SetCurve(ripplePath, "localScale.y", grow);
        c.SetCurve(ripplePath, "color.a", new Curve(new Keyframe(0f, 0f), new Keyframe(0.25f, 0.9f), new Keyframe(0.9f, 0f), new Keyframe(1.0f, 0f)));
        return c;
    }

    /// <summary>A quick flick up: the hand rests, shoots up with a streak growing behind it, fades out at the top
    /// and comes back at the bottom, once a <paramref name="period"/>.</summary>
    public static Clip Flick(string name, float restY, float rise, float period, string handPath, string streakPath)
    {
        var c = new Clip(name) { Wrap = WrapMode.Loop };
        float p = period;
        c.SetCurve(handPath, "anchoredPosition.y", new Curve(
            new Keyframe(0f, restY), new Keyframe(0.30f * p, restY), new Keyframe(0.50f * p, restY + rise), new Keyframe(p, restY + rise)));
        c.SetCurve(handPath, "color.a", new Curve(
            new Keyframe(0f, 1f), new Keyframe(0.55f * p, 1f), new Keyframe(0.75f * p, 0f), new Keyframe(0.9f * p, 0f), new Keyframe(p, 1f)));
        // the streak stretches from the start point to the hand while it moves, then fades behind it
        c.SetCurve(streakPath, "localScale.y", new Curve(
            new Keyframe(0f, 0f), new Keyframe(0.30f * p, 0f), new Keyframe(0.50f * p, 1f), new Keyframe(p, 1f)));
        c.SetCurve(streakPath, "color.a", new Curve(
            new Keyframe(0f, 0f), new Keyframe(0.30f * p, 0.9f), new Keyframe(0.55f * p, 0.7f), new Keyframe(0.8f * p, 0f), new Keyframe(p, 0f)));
        return c;
    }
}
