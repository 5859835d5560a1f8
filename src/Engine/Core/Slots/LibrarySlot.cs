using Engine.Templates;

namespace Engine;

/// <summary>
/// A value built from content (a parsed table) and kept per resource library, so worlds that share
/// a library parse it once and worlds with their own library never see each other's.
/// </summary>
public sealed class LibrarySlot<T> where T : class
{
    readonly int key = SlotStore.NewKey();
    readonly Func<T> create;

    public LibrarySlot(Func<T> create) => this.create = create;

    /// <summary>The value of the current world's library, built on first read.</summary>
    public T Value => In(World.Current.Resources);

    public T In(ResourceLibrary library)
    {
        var value = (T?)library.Slots.Get(key);
        if (value == null)
        {
            value = create();
            library.Slots.Set(key, value);
        }
        return value;
    }
}
