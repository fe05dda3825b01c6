using System.Numerics;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Engine.Physics;

namespace Quibbly.Engine.Core;

public sealed partial class World
{
    private readonly DrawList _ownDrawList = new();
    private SpriteEntry[] _sprites = new SpriteEntry[64];
    private Int128[] _spriteKeys = new Int128[64];
    private int[] _spriteOrder = new int[64];
    private Canvas[] _canvasOrder = new Canvas[8];
    private readonly List<UIElement> _uiTargets = new();
    private UIButton? _pressedButton;
    private SceneObject? _pressedCollider;
    private int _phase;
    // Counts every change to what is drawn (a transform, a colour, a text, a fill, a shown or hidden object, a new or
    // deleted one …): a list drawn at the same count, and screen size, already holds this frame's drawing.
    private long _drawingChanges = 1;
    private DrawingStamp _pressTargetsFound;
    private DrawList? _checkList;

    /// <summary>The drawing of the last frame (the host's list, or the world's own).</summary>
    public DrawList LastDrawing { get; private set; } = null!;

    /// <summary>The step of the frame running now (1 to 9; 0 between frames).</summary>
    public int Phase => _phase;

    /// <summary>
    /// Runs one whole frame. <paramref name="drawInto"/> receives the drawing (the world's own list when null); without
    /// <paramref name="draw"/> it stays empty, and only what catches presses is found, in the order it would be drawn.
    /// <paramref name="asleep"/> is the part of the frame time the host slept, the world idle (<see cref="IdleFor"/>).
    /// </summary>
    public void Step(float realDelta, in InputFrame input, DrawList? drawInto = null, bool draw = true, float asleep = 0)
    {
        using var entered = Enter();
        _phase = 1;
        Input.Apply(input, Engine.Time.Clock.Clamped(realDelta));
        Clock.Advance(realDelta, asleep);
        BeginIdleWatch();

        _phase = 2;
        RunStarts();

        _phase = 3;
        DispatchPointer();
        RouteKeysToFrontPanel();
        RunUpdates();

        _phase = 4;
        Sequences.ResumeDue();

        _phase = 5;
        foreach (var player in Animations.Snapshot()) player.Advance(Clock.UnscaledDeltaTime, Clock.DeltaTime);
        Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        _phase = 6;
        RunDestroys();

        _phase = 7;
        var list = drawInto ?? _ownDrawList;
        Draw(list, draw);
        LastDrawing = list;

        _phase = 8;
        Sequences.ResumeEndOfFrame();

        _phase = 9;
        Audio.Update();
        if (_sceneToLoad is { } next) LoadSceneNow(next);
        EndIdleWatch();
        _phase = 0;
    }

    private void RunStarts()
    {
        if (_unstarted.Count == 0 || !_startsMayBeDue) return;
        _startsMayBeDue = false;
        var write = 0;
        var count = _unstarted.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _unstarted[i];
            if (b.IsRemoved) continue;
            // Most waiting behaviours sit on hidden objects and were never woken: that flag is read before the walk up the parents.
            if (b.Awoken && b.IsActiveAndEnabled)
            {
                _busyThisStep = true;
                b.Started = true;
                JoinUpdates(b);
                Call(b, static x => x.Start());
            }
            else _unstarted[write++] = b;
        }
        // Behaviours added by a start step wait for the next frame's start phase.
        for (var i = count; i < _unstarted.Count; i++) _unstarted[write++] = _unstarted[i];
        _unstarted.RemoveRange(write, _unstarted.Count - write);
    }

    /// <summary>A behaviour that starts takes its place among the updaters by when it was taken in, not when it started.</summary>
    private void JoinUpdates(Behaviour b)
    {
        // Behaviours mostly start in the order they came; one on an object shown later goes back among the earlier ones.
        if (_updaters.Count == 0 || _updaters[^1].RegisteredAs < b.RegisteredAs)
        {
            _updaters.Add(b);
            return;
        }
        int low = 0, high = _updaters.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (_updaters[mid].RegisteredAs < b.RegisteredAs) low = mid + 1;
            else high = mid;
        }
        _updaters.Insert(low, b);
    }

    private void RunUpdates()
    {
        var count = _updaters.Count;
        var withoutUpdate = false;
        for (var i = 0; i < count; i++)
        {
            var b = _updaters[i];
            if (b.IsRemoved || !b.Enabled || !b.SceneObject.ActiveInHierarchy) continue;
            try
            {
                b.Update();
            }
            catch (Exception e)
            {
                ReportError(e, b);
            }
            withoutUpdate |= !b.HasUpdate;
        }
        // Behaviours whose first call showed they have no per-frame step of their own are not called again.
        if (withoutUpdate) _updaters.RemoveAll(static b => !b.HasUpdate);
    }

    private void RunDestroys()
    {
        RunHides();
        if (_pendingDestroy.Count > 0)
        {
            var now = Clock.Time;
            // Destroy steps may mark more objects; those due now go in this same phase.
            for (var i = 0; i < _pendingDestroy.Count; i++)
            {
                var (obj, due) = _pendingDestroy[i];
                if (due > now + 1e-9) continue;
                _busyThisStep = true;
                DestroyImmediate(obj);
            }
            _pendingDestroy.RemoveAll(p => p.Obj.IsDestroyed);
        }
        CompactBehaviours();
    }

    private void RunHides()
    {
        if (_pendingHide.Count == 0) return;
        var now = Clock.Time;
        var write = 0;
        for (var i = 0; i < _pendingHide.Count; i++)
        {
            var (obj, due) = _pendingHide[i];
            if (obj.IsDestroyed) continue;
            if (due <= now + 1e-9)
            {
                _busyThisStep = true;
                obj.SetActive(false);
            }
            else _pendingHide[write++] = _pendingHide[i];
        }
        _pendingHide.RemoveRange(write, _pendingHide.Count - write);
    }

    private void CompactBehaviours()
    {
        if (!_behavioursRemoved) return;
        _behavioursRemoved = false;
        _behaviours.RemoveAll(static b => b.IsRemoved);
        _updaters.RemoveAll(static b => b.IsRemoved);
        _unstarted.RemoveAll(static b => b.IsRemoved);
    }

    // ---- pointer ------------------------------------------------------------------------------

    /// <summary>The front-most object whose collider holds the world point, or none.</summary>
    public SceneObject? PointQuery(Vector2 worldPoint)
    {
        BoxCollider2D? best = null;
        long bestKey = 0;
        float bestZ = 0;
        foreach (var c in Colliders.Snapshot())
        {
            if (!c.IsActiveAndEnabled || !c.Contains(worldPoint)) continue;
            var key = c.FrontKey;
            var z = c.SceneObject.Position.Z;
            if (best is null || key > bestKey || (key == bestKey && (z < bestZ || (z == bestZ && c.Serial > best.Serial))))
            {
                best = c;
                bestKey = key;
                bestZ = z;
            }
        }
        return best?.SceneObject;
    }

    /// <summary>The front-most interface element that catches presses at a screen point (as last drawn).</summary>
    public UIElement? InterfaceHit(Vector2 screenPoint)
    {
        for (var i = _uiTargets.Count - 1; i >= 0; i--)
        {
            var e = _uiTargets[i];
            if (e.IsActiveAndEnabled && e.Contains(screenPoint)) return e;
        }
        return null;
    }

    private void DispatchPointer()
    {
        var point = Input.PointerPosition;
        if (Input.PointerDown)
        {
            var hit = InterfaceHit(point);
            var button = hit?.SceneObject.GetBehaviour<UIButton>();
            if (button is { Interactable: true, IsActiveAndEnabled: true })
            {
                _pressedButton = button;
                button.BeginPress();
            }
            else if (hit is null && MainCamera is { } camera)
            {
                var world = camera.ScreenToWorld(point);
                _pressedCollider = PointQuery(new Vector2(world.X, world.Y));
                if (_pressedCollider is { } target) Notify(target, press: true);
            }
        }
        if (Input.PointerUp)
        {
            if (_pressedButton is { } button)
            {
                _pressedButton = null;
                button.EndPress(click: button.IsActiveAndEnabled && button.Interactable && button.Contains(point));
            }
            if (_pressedCollider is { } target)
            {
                _pressedCollider = null;
                if (target.Exists()) Notify(target, press: false);
            }
        }
    }

    private void Notify(SceneObject target, bool press)
    {
        var behaviours = target.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsRemoved || !b.IsActiveAndEnabled) continue;
            try
            {
                if (press) b.OnPointerPress();
                else b.OnPointerRelease();
            }
            catch (Exception e)
            {
                ReportError(e, b);
            }
        }
    }

    // ---- drawing ------------------------------------------------------------------------------

    private struct SpriteEntry
    {
        public Vector3 Position;
        public SpriteRenderer Renderer;
    }

    /// <summary>
    /// Where a sprite goes in the drawing, as one number: layer and order, then depth (farther first), then creation.
    /// Sorting these numbers with the sprites' places is several times quicker than sorting the entries by comparison.
    /// </summary>
    private static Int128 DrawOrderKey(long sortKey, float z, long serial) =>
        // The sort key's low 32 bits are always clear: the depth fills them, reversed so that farther comes first.
        ((Int128)(sortKey + ~OrderedBits(z)) << 64) | (ulong)serial;

    /// <summary>The bits of a depth, turned so that they order as the depths do (NaN lowest, -0 as 0).</summary>
    private static uint OrderedBits(float z)
    {
        if (float.IsNaN(z)) return 0;
        if (z == 0) z = 0;
        var bits = BitConverter.SingleToUInt32Bits(z);
        return (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
    }

    // A cached delegate keeps the sort from allocating.
    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Serial.CompareTo(b.Serial);

    /// <summary>Something that shows changed: the next frame's drawing is made afresh.</summary>
    internal void DrawingChanged() => _drawingChanges++;

    /// <summary>
    /// Whether a frame whose drawing is kept from before (nothing drawn changed) is drawn again anyway and checked to
    /// be the same, failing the step if not: the headless host checks so, so that every test and tool run shows a change
    /// that does not tell the world.
    /// </summary>
    public bool ChecksKeptDrawings { get; set; }

    private void Draw(DrawList list, bool draw)
    {
        var stamp = new DrawingStamp(this, _drawingChanges, Screen.Width, Screen.Height);
        // Nothing that draws changed since this list was drawn, nor since the press targets were found: both still hold.
        if (draw && list.Stamp == stamp && _pressTargetsFound == stamp)
        {
            if (ChecksKeptDrawings) CheckKept(list);
            return;
        }
        DrawAfresh(list, draw);
        _pressTargetsFound = stamp;
        if (draw) list.Stamp = stamp;
    }

    private void CheckKept(DrawList kept)
    {
        var check = _checkList ??= new DrawList();
        DrawAfresh(check, draw: true);
        var same = check.Count == kept.Count && check.Background == kept.Background;
        for (var i = 0; same && i < check.Count; i++) same = check[i].Equals(kept[i]);
        if (!same)
            throw new InvalidOperationException($"The drawing changed ({kept.Count} items kept, {check.Count} drawn now) with no change told to the world.");
    }

    private void DrawAfresh(DrawList list, bool draw)
    {
        list.Clear();
        var camera = MainCamera;
        list.Background = camera?.Background ?? Color.Black;
        if (draw && camera is not null && camera.IsActiveAndEnabled) DrawWorld(list, camera);
        DrawCanvases(list, draw);
    }

    private void DrawWorld(DrawList list, Cameras.Camera2D camera)
    {
        var renderers = Renderers.InPlace;
        if (_sprites.Length < renderers.Length)
        {
            _sprites = new SpriteEntry[renderers.Length * 2];
            _spriteKeys = new Int128[renderers.Length * 2];
            _spriteOrder = new int[renderers.Length * 2];
        }
        var n = 0;
        foreach (var r in renderers)
        {
            if (r.Picture is null || r.Color.A <= 0 || !r.IsActiveAndEnabled) continue;
            var position = r.SceneObject.Position;
            _sprites[n] = new SpriteEntry { Position = position, Renderer = r };
            _spriteKeys[n] = DrawOrderKey(r.SortKey, position.Z, r.Serial);
            _spriteOrder[n] = n;
            n++;
        }
        _spriteKeys.AsSpan(0, n).Sort(_spriteOrder.AsSpan(0, n));
        var ppu = camera.PixelsPerUnit;
        var centre = camera.SceneObject.Position;
        for (var i = 0; i < n; i++)
        {
            ref var sprite = ref _sprites[_spriteOrder[i]];
            var r = sprite.Renderer;
            sprite.Renderer = null!;
            var obj = r.SceneObject;
            obj.GetRotationAndScale(out var rotation, out var scale);
            var size = r.WorldSize * new Vector2(scale.X, scale.Y) * ppu;
            // Shrunk to nothing (a disabled jewel and the mark spinning on it): no pixel to draw, and no frame to show for it.
            if (size.X == 0 || size.Y == 0) continue;
            if (r.FlipX) size.X = -size.X;
            var at = camera.WorldToScreen(sprite.Position, centre, ppu);
            var pivot = r.Picture!.Pivot;
            var shownHeight = 1f;
            if (r.ClipAbove is { } clip)
            {
                shownHeight = ShownHeight(at.Y, size.Y, pivot.Y, rotation, camera.WorldToScreen(new Vector3(0, clip, 0), centre, ppu).Y);
                if (shownHeight <= 0) continue;
            }
            ref var item = ref list.Add();
            item.Kind = DrawKind.Picture;
            item.Picture = r.Picture;
            item.Position = at;
            item.Size = new Vector2(size.X, size.Y * shownHeight);
            item.Pivot = new Vector2(pivot.X, pivot.Y / shownHeight);
            item.Rotation = rotation;
            item.Color = r.Color;
            item.Source = new Vector4(0, 0, 1, shownHeight);
        }
    }

    /// <summary>The share of a picture's height, from its bottom, that lies under a cut at height limit (frame y up).</summary>
    private static float ShownHeight(float y, float height, float pivotY, float rotation, float limit)
    {
        if (height <= 0) return 1;
        var bottom = y - pivotY * height;
        if (rotation != 0) return y > limit ? 0 : 1;
        return Math.Clamp((limit - bottom) / height, 0, 1);
    }

    // Interface hit tests read the press targets found here, so they are found even when nothing is drawn.
    private void DrawCanvases(DrawList list, bool draw)
    {
        _uiTargets.Clear();
        var canvases = Canvases.InPlace;
        if (_canvasOrder.Length < canvases.Length) _canvasOrder = new Canvas[canvases.Length * 2];
        canvases.CopyTo(_canvasOrder);
        _canvasOrder.AsSpan(0, canvases.Length).Sort(CanvasOrder);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        for (var i = 0; i < canvases.Length; i++)
        {
            var canvas = _canvasOrder[i];
            _canvasOrder[i] = null!;
            if (canvas.IsActiveAndEnabled) DrawInterface(list, canvas.SceneObject, centre, draw);
        }
    }

    private void DrawInterface(DrawList list, SceneObject obj, Vector2 centre, bool draw)
    {
        if (!obj.ActiveSelf) return;
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not UIElement element || !element.Enabled || element.IsRemoved) continue;
            if (draw)
            {
                var p = obj.Position;
                obj.GetRotationAndScale(out var rotation, out var s);
                element.Emit(list, new Vector2(p.X, p.Y) + centre, new Vector2(s.X, s.Y), rotation);
            }
            if (element.BlocksPointer || obj.GetBehaviour<UIButton>() is not null) _uiTargets.Add(element);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) DrawInterface(list, children[i], centre, draw);
    }
}
