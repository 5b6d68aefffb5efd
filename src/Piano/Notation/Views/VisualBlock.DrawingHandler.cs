/*
 * Keeps the block's drawn chords and rests keyed by start position, so a redraw discards only what
 * it replaces. Drawing code registers through Handle, redraws empty a range with Clear first, and
 * spacing and culling look elements up by position.
 */
using Tavro.Engine;

namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    /// <summary>The drawn chords and rests by start position; at most one element per position.</summary>
    public sealed class DrawingHandler
    {
        private readonly Dictionary<int, Component> _elements = new();

#pragma warning disable IDE1006 // the design's name
        public IReadOnlyDictionary<int, Component> elements => _elements;
#pragma warning restore IDE1006

        public void Handle(int position, Component element)
        {
            // Discards the previous occupant, so drawing twice at one position leaves no orphan on
            // the staff.
            if (_elements.Remove(position, out var old)) NotationObjects.Discard(old.GameObject);
            _elements[position] = element;
        }

        public void Clear(int from, int to)
        {
            // Both ends are included: Clear(p, p) empties one position, and from above to does
            // nothing.
            for (int p = from; p <= to; p++)
            {
                if (_elements.Remove(p, out var old)) NotationObjects.Discard(old.GameObject);
            }
        }

        /// <summary>The same, only for elements carrying a T; others stay.</summary>
        public void Clear<T>(int from, int to) where T : class
        {
            for (int p = from; p <= to; p++)
            {
                // Lets a rest redraw sweep a whole measure while its chords stay registered.
                if (_elements.TryGetValue(p, out var e) && e.GetComponent<T>() is not null)
                {
                    _elements.Remove(p);
                    NotationObjects.Discard(e.GameObject);
                }
            }
        }

        public void ClearAll()
        {
            foreach (var e in _elements.Values) NotationObjects.Discard(e.GameObject);
            _elements.Clear();
        }
    }
}
