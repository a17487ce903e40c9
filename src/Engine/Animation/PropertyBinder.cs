/*
 * Turns a property name and a float into a write on a node or one of its UI components. ClipPlayer
 * calls Apply for each binding of a sample, so a call changes one axis or channel and keeps the
 * rest. Unknown names do nothing, nor do UI names on a node without the matching component.
 * Rotations also pass through a per-node store of Euler angles.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.UI;

namespace Eggstorm.Engine.Animation;

/// <summary>Writes one animated float into a node's property by name.</summary>
public static class PropertyBinder
{
    /// <summary>
    /// Lists the same names as the switch in Apply, so a new property has to go into both.
    /// </summary>
    public static bool IsKnown(string property) => property switch
    {
        "localPosition.x" or "localPosition.y" or "localPosition.z" or
        "localScale.x" or "localScale.y" or "localScale.z" or
        "localEulerAngles.x" or "localEulerAngles.y" or "localEulerAngles.z" or
        "anchoredPosition.x" or "anchoredPosition.y" or "sizeDelta.x" or "sizeDelta.y" or
        "fillAmount" or "color.r" or "color.g" or "color.b" or "color.a" or "active" => true,
        _ => false,
    };

    public static void Apply(Node n, string property, float v)
    {
        switch (property)
        {
            // Vectors are structs, so a local copy takes the new axis and is assigned back whole.
            case "localPosition.x": { var p = n.LocalPosition; p.X = v; n.LocalPosition = p; break; }
            case "localPosition.y": { var p = n.LocalPosition; p.Y = v; n.LocalPosition = p; break; }
            case "localPosition.z": { var p = n.LocalPosition; p.Z = v; n.LocalPosition = p; break; }
            case "localScale.x": { var p = n.LocalScale; p.X = v; n.LocalScale = p; break; }
            case "localScale.y": { var p = n.LocalScale; p.Y = v; n.LocalScale = p; break; }
            case "localScale.z": { var p = n.LocalScale; p.Z = v; n.LocalScale = p; break; }
            case "localEulerAngles.x": SetEuler(n, 0, v); break;
            case "localEulerAngles.y": SetEuler(n, 1, v); break;
            case "localEulerAngles.z": SetEuler(n, 2, v); break;
            case "anchoredPosition.x": { var r = n.GetComponent<UiRect>(); if (r != null) r.AnchoredPosition = r.AnchoredPosition with { X = v }; break; }
            case "anchoredPosition.y": { var r = n.GetComponent<UiRect>(); if (r != null) r.AnchoredPosition = r.AnchoredPosition with { Y = v }; break; }
            case "sizeDelta.x": { var r = n.GetComponent<UiRect>(); if (r != null) r.SizeDelta = r.SizeDelta with { X = v }; break; }
            case "sizeDelta.y": { var r = n.GetComponent<UiRect>(); if (r != null) r.SizeDelta = r.SizeDelta with { Y = v }; break; }
            case "fillAmount": { var img = n.GetComponent<UiImage>(); if (img != null) img.FillAmount = v; break; }
            case "color.r": case "color.g": case "color.b": case "color.a": SetColor(n, property[^1], v); break;
            // Exactly 0.5 counts as off.
            case "active": n.SetActive(v > 0.5f); break;
        }
    }

    // Euler curves of one clip are applied axis by axis; keep the last written angles per node
    // so that reading back (which normalises to 0..360) does not fight the curve.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Node, StrongBox> Eulers = new();

    private sealed class StrongBox { public Vector3 Value; public Quaternion Written; }

    private static void SetEuler(Node n, int axis, float v)
    {
        var box = Eulers.GetValue(n, static _ => new StrongBox());
        // A mismatch means the node was turned by something else since the last write, or the box
        // is new and Written still all zeros; the node's own angles are then the start. Otherwise
        // a y of 370 written earlier stays 370 when x is set next.
        if (box.Written != n.LocalRotation) box.Value = n.LocalEulerAngles;
        var e = box.Value;
        if (axis == 0) e.X = v; else if (axis == 1) e.Y = v; else e.Z = v;
        box.Value = e;
        n.LocalRotation = Angles.Euler(e);
        // Read back from the node, so the next call compares against what the node really
        // returned.
        box.Written = n.LocalRotation;
    }

    private static void SetColor(Node n, char ch, float v)
    {
        static Color With(Color c, char ch, float v) => ch switch
        {
            'r' => c with { R = v }, 'g' => c with { G = v }, 'b' => c with { B = v }, _ => c with { A = v },
        };
        // The image comes first: on a node with both, the text keeps its colour.
        var img = n.GetComponent<UiImage>();
        if (img != null) { img.Color = With(img.Color, ch, v); return; }
        var txt = n.GetComponent<UiText>();
        if (txt != null) txt.Color = With(txt.Color, ch, v);
    }
}
