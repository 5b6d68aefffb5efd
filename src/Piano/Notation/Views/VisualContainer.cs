/*
 * Clones are appended in creation order, and Width sums them, so read before an add it gives the x
 * where the next view starts; Clear lets each item empty itself before its object is discarded.
 */
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>A row of views cloned from one template under a container object, in creation order.</summary>
public abstract class VisualContainer<T> : Component, IWidthGetter, IClearable where T : Component, IWidthGetter, IClearable
{
    public T? template;
    public GameObject? container;
    public List<T> containedItems = new();

    public T AddNewItem()
    {
        // Without a container the clone goes under this component's own object.
        var item = Runtime.Instantiate(template!, container ?? GameObject);
        containedItems.Add(item);
        return item;
    }

    public virtual float Width
    {
        get
        {
            float width = 0f;
            foreach (var item in containedItems) width += item.Width;
            return width;
        }
    }

    public virtual void Clear()
    {
        foreach (var item in containedItems)
        {
            item.Clear();
            NotationObjects.Discard(item.GameObject);
        }

        containedItems.Clear();
    }
}
