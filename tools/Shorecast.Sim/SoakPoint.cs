namespace Shorecast.Sim;

/// <summary>The soak's figures at one level: heap and the live counts that must stay flat.</summary>
public sealed class SoakPoint
{
    public int level { get; set; }
    public double heapMegabytes { get; set; }
    public double gameHeapMegabytes { get; set; }
    public int sceneObjectsOutsideSections { get; set; }
    public int pooledObjects { get; set; }
    public int routines { get; set; }
    public int updaters { get; set; }
}
