using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Content.Checks;

/// <summary>The problems one check run finds, all in one format: the template the fault sits in (if any),
/// then the component field and what is wrong with it.</summary>
public sealed class ContentProblems
{
    public List<string> All { get; } = new();

    public int Count => All.Count;

    /// <summary>A field of a scene component, e.g. <c>HaritaUretim.zeminMat is not set</c>.</summary>
    public void Field(string component, string field, string problem) => All.Add($"{component}.{field} {problem}");

    /// <summary>Something inside a built template, e.g.
    /// <c>Template 'Modul Sahil' (HaritaUretim.modulPrefabList[11]), bot 'Bot': BotHareket.kafa is not set</c>.</summary>
    public void In(string place, string subject, string problem) => All.Add($"{place}: {subject} {problem}");

    /// <summary>Where a template sits: its name and the field that holds it.</summary>
    public static string Template(Template template, string owner) => $"Template '{template.Name}' ({owner})";

    /// <summary>A node inside a template's place, e.g. <c>…, stop 'Nokta 3'</c>.</summary>
    public static string Part(string place, string kind, Node node) => $"{place}, {kind} '{node.Name}'";
}
