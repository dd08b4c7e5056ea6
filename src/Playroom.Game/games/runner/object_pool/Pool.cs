namespace Playroom.Game;

public sealed partial class ObjectPool
{
    /// <summary>One configured kind: its template and how many clones to make up front.</summary>
    public sealed class Pool
    {
        public PoolObjType tag;
        public PoolObjBase? prefab;
        public int size;

        public Pool() { }

        public Pool(PoolObjType tag, PoolObjBase prefab, int size)
        {
            this.tag = tag;
            this.prefab = prefab;
            this.size = size;
        }
    }
}
