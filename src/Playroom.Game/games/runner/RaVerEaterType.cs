namespace Playroom.Game;

/// <summary>Power items; the names are also their picture names.</summary>
public enum RaVerEaterType
{
    火苗 = 0,
    冰块 = 1,
    火灵珠 = 2,
    冰灵珠 = 3,
}
