using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>The main scene: managers, the UI canvas with the level menu and the game panels.</summary>
public static class MainScene
{
    public static void Register(Runtime rt) => rt.RegisterScene(PlayroomApp.MainScene, Build);

    private static void Build()
    {
        var canvas = Canvas.Create("Canvas");
        var bg = new SceneObject("bg", canvas.Owner);
        bg.Transform.Stretch();
        bg.AddComponent<Image>().Color = Color.Hex("7EC8F4");
    }
}
