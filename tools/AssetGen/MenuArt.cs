using SkiaSharp;

namespace AssetGen;

/// <summary>Main menu: background, title ribbon, game cards, settings button.</summary>
public sealed class MenuArt : IAssetGroup
{
    public string Name => "Menu pictures";

    public void Generate(AssetOutput o)
    {
    }
}
