namespace Kivo;

/// <summary>
/// The original-to-clone map of one <see cref="KivoObject.Instantiate"/>: components use it in
/// <see cref="Component.OnCloned"/> to point their references at the clone's own objects and components.
/// References to anything outside the cloned tree stay as they are.
/// </summary>
public sealed class CloneContext
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object clone) => _map[original] = clone;

    /// <summary>The clone of <paramref name="original"/> when it belongs to the cloned tree, else the original.</summary>
    public T? Remap<T>(T? original)
        where T : class
    {
        if (original is null)
        {
            return null;
        }

        return _map.TryGetValue(original, out object? clone) ? (T)clone : original;
    }

    /// <summary>A new list with every element remapped (null stays null).</summary>
    public List<T>? RemapList<T>(List<T>? original)
        where T : class
    {
        if (original is null)
        {
            return null;
        }

        var list = new List<T>(original.Count);
        foreach (T item in original)
        {
            list.Add(Remap(item)!);
        }

        return list;
    }
}
