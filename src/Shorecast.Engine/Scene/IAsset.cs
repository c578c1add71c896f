namespace Shorecast.Engine.Scene;

/// <summary>
/// Marks an authored read-only record (a "Def", a mesh, a clip). Copies of a template share assets by
/// reference; they are never copied.
/// </summary>
public interface IAsset
{
}
