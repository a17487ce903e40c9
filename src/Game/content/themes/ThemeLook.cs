using Eggstorm.Engine.Maths;

namespace Eggstorm.Game.Content.Themes;

/// <summary>The colours of one theme before they become a <c>Tema</c>: ground, walls, sea, and the dead enemies' tint.</summary>
public sealed record ThemeLook(string Name, Color Ground, Color Wall, float GroundAmbient, float WallAmbient, Color Sea, Color DeadTint, Color SkyTop, Color SkyHorizon, Color Ambient);
