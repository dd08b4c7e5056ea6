namespace Playroom.Game.Scenes;

/// <summary>
/// Marks a static class with <c>public static PanelBase Build(SceneObject canvas)</c> that builds one game's
/// panel; the main scene finds every such class, so adding a game needs no edit there.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class GamePanelAttribute : Attribute
{
}
