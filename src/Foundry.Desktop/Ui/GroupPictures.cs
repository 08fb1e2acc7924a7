using System.Numerics;
using System.Runtime.InteropServices;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;
using Raylib_cs;
using Transform = Foundry.Platform.Scene.Transform;

namespace Foundry.Desktop.Ui;

/// <summary>
/// Steady groups of widgets drawn once into one picture and shown as one quad: a panel with its
/// shadow, icon and caption, a button with its edge and face. Overlapping widgets blend every pixel
/// they share once per widget; the group's picture blends it once.
/// A group is an object's widgets and its children's, chosen so the fewest pixels are blended: an
/// object is one picture where its box is no larger than its own widgets' pictures and its children's
/// cheapest ways together, so two buttons far apart stay two pictures. It must fit the atlas.
/// Its picture shows the longest run of its first widgets that have looked the same for
/// <see cref="HudAtlas.SteadyFrames"/> frames, so a counting money label or a pressed button's face
/// is drawn on its own above a picture of the rest; any change to a widget in the picture (its look,
/// text, place in whole pixels against the others, its showing or hiding) drops the picture at once.
/// A group fading in or out changes every frame and so is drawn one widget at a time, as it should look;
/// a group that only grows or shrinks as a whole keeps its picture, stretched (<see cref="PicturedGroup"/>).
/// </summary>
internal sealed class GroupPictures(HudAtlas atlas)
{
    // What each object's widgets and its children's cover this frame.
    private readonly Dictionary<GameObject, Span> _spans = [];
    private readonly Dictionary<GameObject, PicturedGroup> _groups = [];

    // Groups let go, kept with the room their lists took: a popup that comes back each minute takes one of them again.
    private readonly Stack<PicturedGroup> _spare = [];
    private float _limit;

    // For each place in the draw order: where the group starting there ends (0: none starts there), and its object.
    private int[] _end = [];
    private GameObject?[] _root = [];

    /// <summary>Group pictures made since the window opened.</summary>
    public int Made { get; private set; }

    /// <summary>Finds this frame's groups in the widgets placed in draw order.</summary>
    public void Plan(IReadOnlyList<Widget> widgets, ReadOnlySpan<PlacedWidget> placed)
    {
        var count = widgets.Count;
        if (_end.Length < count)
        {
            _end = new int[count * 2];
            _root = new GameObject?[count * 2];
        }

        if (atlas.Frame % HudAtlas.KeptFrames == 0)
        {
            Sweep();
        }

        _spans.Clear();
        for (var i = 0; i < count; i++)
        {
            _end[i] = 0;
            _root[i] = null;
            for (var node = widgets[i].transform; node is not null; node = node.parent)
            {
                ref var span = ref CollectionsMarshal.GetValueRefOrAddDefault(_spans, node.gameObject, out var known);
                if (!known)
                {
                    span = new Span(i);
                }

                span.Add(i, placed[i], own: node == widgets[i].transform);
            }
        }

        _limit = (float)atlas.Size * atlas.Size / 8f;
        for (var i = 0; i < count; i++)
        {
            var top = widgets[i].transform;
            while (top.parent is not null)
            {
                top = top.parent;
            }

            if (!_spans[top.gameObject].Planned)
            {
                Cheapest(top);
                Mark(top);
            }
        }
    }

    /// <summary>
    /// Whether a group starts at <paramref name="start"/>; if so, shows its picture when it has one that
    /// is right, and tells in <paramref name="run"/> which widgets it covers and whether to make it now.
    /// </summary>
    public bool TryStart(int start, ReadOnlySpan<PlacedWidget> placed, out GroupRun run)
    {
        run = default;
        if (_end[start] == 0)
        {
            return false;
        }

        var root = _root[start]!;
        var end = _end[start];
        if (!_groups.TryGetValue(root, out var group))
        {
            group = _spare.TryPop(out var spare) ? spare : new PicturedGroup();
            _groups[root] = group;
        }

        var frame = atlas.Frame;
        group.Seen = frame;
        group.Update(placed[start..end], frame);
        run = new GroupRun { Root = root, Start = start, End = end };

        // The steady widgets from the first, while they pay as one picture.
        var steady = group.SteadyPrefix(frame);

        if (!Box(placed.Slice(start, steady), out var corner, out var width, out var height))
        {
            return true;
        }

        (run.Pictured, run.Corner, run.Width, run.Height) = (steady, corner, width, height);
        if (group.Shows == steady && group.Epoch == atlas.Epoch)
        {
            if (group.AsMade)
            {
                atlas.Show(group.Place, corner);
            }
            else
            {
                atlas.ShowStretched(group.Place, group.Stretched());
            }

            return true;
        }

        run.Make = true;
        return true;
    }

    /// <summary>Keeps the picture of the run's steady widgets just drawn and shows it.</summary>
    public void EndMaking(in GroupRun run)
    {
        var group = _groups[run.Root];
        group.Made(atlas.EndMaking(), atlas.Epoch, run.Pictured, new Rectangle(run.Corner.X, run.Corner.Y, run.Width, run.Height));
        Made++;
        atlas.Show(group.Place, run.Corner);
    }

    /// <summary>
    /// The fewest pixels the object's widgets and its children's can be blended in: as one picture,
    /// or its own widgets one by one and each child at its cheapest. Two buttons far apart are
    /// cheaper apart than as one picture with the space between them.
    /// </summary>
    private long Cheapest(Transform node)
    {
        var split = _spans[node.gameObject].Own;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (_spans.ContainsKey(children[i].gameObject))
            {
                split += Cheapest(children[i]);
            }
        }

        ref var span = ref CollectionsMarshal.GetValueRefOrNullRef(_spans, node.gameObject);
        span.Planned = true;
        var whole = span.Pays(_limit) ? span.BoxArea : long.MaxValue;
        // On a tie one picture wins: one quad instead of several.
        span.Grouped = whole <= split;
        return Math.Min(whole, split);
    }

    /// <summary>Notes the groups chosen under the object, each at the place in the draw order where its widgets start.</summary>
    private void Mark(Transform node)
    {
        var span = _spans[node.gameObject];
        if (span.Grouped)
        {
            (_end[span.First], _root[span.First]) = (span.Last + 1, node.gameObject);
            return;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (_spans.ContainsKey(children[i].gameObject))
            {
                Mark(children[i]);
            }
        }
    }

    /// <summary>
    /// The box round the pictures of these widgets, false when fewer than two draw anything or the
    /// box would blend more pixels than their own pictures do.
    /// </summary>
    private static bool Box(ReadOnlySpan<PlacedWidget> placed, out Vector2 corner, out int width, out int height)
    {
        var span = new Span(0);
        for (var i = 0; i < placed.Length; i++)
        {
            span.Add(i, placed[i], own: true);
        }

        (corner, width, height) = (new Vector2(span.Left, span.TopEdge), span.Right - span.Left, span.Bottom - span.TopEdge);
        return span.Pictured >= 2 && span.BoxArea <= span.Area;
    }

    /// <summary>Forgets the groups not seen for a while.</summary>
    private void Sweep()
    {
        // A dictionary may lose entries while it is walked.
        foreach (var (root, group) in _groups)
        {
            if (atlas.Frame - group.Seen > HudAtlas.KeptFrames)
            {
                _groups.Remove(root);
                group.Forget();
                _spare.Push(group);
            }
        }
    }

    /// <summary>What one object's widgets and its children's cover: their places in the draw order and their pictures' box.</summary>
    private struct Span(int first)
    {
        public readonly int First = first;
        public int Last = first;
        public int Count;
        public int Pictured;
        public bool Direct;
        public long Area;
        public int Left = int.MaxValue;
        public int TopEdge = int.MaxValue;
        public int Right = int.MinValue;
        public int Bottom = int.MinValue;

        /// <summary>The pixels of the pictures of the object's own widgets.</summary>
        public long Own;
        public bool Planned;
        public bool Grouped;

        public readonly long BoxArea => (long)(Right - Left) * (Bottom - TopEdge);

        public void Add(int index, in PlacedWidget placed, bool own)
        {
            (Last, Count) = (index, Count + 1);
            if (placed.Kind == PlacedKind.Direct)
            {
                Direct = true;
            }

            if (!placed.Pictured)
            {
                return;
            }

            var (x, y) = ((int)placed.Corner.X, (int)placed.Corner.Y);
            Pictured++;
            Area += (long)placed.Width * placed.Height;
            Own += own ? (long)placed.Width * placed.Height : 0;
            (Left, TopEdge) = (Math.Min(Left, x), Math.Min(TopEdge, y));
            (Right, Bottom) = (Math.Max(Right, x + placed.Width), Math.Max(Bottom, y + placed.Height));
        }

        /// <summary>
        /// Whether these widgets can be one picture: nothing else drawn between them (a canvas
        /// inside keeps its own), none drawn straight, two or more to show, and a box that fits the atlas.
        /// </summary>
        public readonly bool Pays(float limit) =>
            Count == Last - First + 1 && !Direct && Pictured >= 2 && BoxArea <= limit;
    }
}
