namespace Tilebrook.Game.Town;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Content.Art;

/// <summary>
/// The town on the map screen, built from the shipped map ("Town/town"): the ground of each
/// district with its shade, water, roads, decorations, the buildable spots (<see cref="MapObject"/>)
/// in their initial look and the stores (<see cref="StoreWayPoint"/>), all drawn so that nearer
/// things (lower on the map) cover farther ones. The camera pans over it by dragging, kept inside
/// the map. Initial looks and shades are set here, before the story replays what was built.
/// </summary>
public sealed class TownView : Component
{
    public const string MapPath = "Town/town";
    public const string GroundLayer = "TownGround";
    public const string StandingLayer = "TownStanding";

    /// <summary>The camera shows this many world units above and below its centre: one map pixel per logical screen pixel.</summary>
    public const float CameraSize = 9.6f;

    private const float GrassTile = 2.56f;

    private readonly Dictionary<string, MapObject> _plots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoreWayPoint> _stores = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MapShdow> _districts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ConstructionSite> _sites = new(StringComparer.Ordinal);

    public static TownView? Instance { get; private set; }

    public TownMap? Map { get; private set; }

    public IReadOnlyDictionary<string, MapObject> Plots => _plots;

    public IReadOnlyDictionary<string, StoreWayPoint> Stores => _stores;

    public IReadOnlyDictionary<string, MapShdow> Districts => _districts;

    /// <summary>Each spot's scaffolding, by the spot's id.</summary>
    public IReadOnlyDictionary<string, ConstructionSite> Sites => _sites;

    /// <summary>The world rectangle of the whole map.</summary>
    public RectF Bounds { get; private set; }

    /// <summary>
    /// Builds the shipped town under a new scene object and sets <paramref name="camera"/> up to pan
    /// over it. A map that cannot be read is logged and leaves an empty meadow: the town screen still
    /// works.
    /// </summary>
    public static TownView Build(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var view = new SceneObject("Town").AddComponent<TownView>();
        TownMap? map = null;
        if (!Resources.TryLoadText(MapPath, out var text))
        {
            Log.Error($"The town map \"{MapPath}\" is missing; the town is shown empty.");
        }
        else
        {
            try
            {
                map = TownMap.Parse(text);
                foreach (var problem in TownChecker.Check(map, MapPath))
                {
                    Log.Warning($"Town map: {problem}");
                }
            }
            catch (TownMapException e)
            {
                Log.Error($"The town map \"{MapPath}\" cannot be read: {e.Message}; the town is shown empty.");
            }
        }

        view.Lay(map ?? new TownMap { Size = new Vector2(1080f, 1920f) }, camera);
        return view;
    }

    /// <summary>The point in the middle of a plot, a store or a district by its id or name, for the camera; null when none has it.</summary>
    public Transform? Find(string id) =>
        _plots.TryGetValue(id, out var plot) ? plot.Transform
        : _stores.TryGetValue(id, out var store) ? store.Transform
        : _districts.TryGetValue(id, out var district) ? district.Transform
        : null;

    /// <summary>
    /// A town object the story may show or hide: a spot, a store or a district by its id, else the
    /// first object of the town with that name (a decoration named on the map); null when none.
    /// </summary>
    public SceneObject? FindObject(string name)
    {
        if (Find(name) is { } place)
        {
            return place.SceneObject;
        }

        return string.IsNullOrEmpty(name) ? null : FindChild(Transform, name);
    }

    private static SceneObject? FindChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }

            if (FindChild(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static void EnsureLayers()
    {
        if (SortingLayers.IndexOf(GroundLayer) < 0)
        {
            SortingLayers.Register(GroundLayer, SortingLayers.Background);
        }

        if (SortingLayers.IndexOf(StandingLayer) < 0)
        {
            SortingLayers.Register(StandingLayer, SortingLayers.Effects);
        }
    }

    /// <summary>Nearer (lower on the map) draws later; 100 steps a world unit keeps neighbours apart.</summary>
    private static int DepthOrder(Vector2 world) => (int)MathF.Round(-world.Y * 100f);

    private void Lay(TownMap map, Camera camera)
    {
        EnsureLayers();
        Map = map;
        var size = map.Size / TownMap.PixelsPerUnit;
        Bounds = new RectF(0f, -size.Y, size.X, size.Y);
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Color.FromBytes(0x7F, 0xC9, 0x52);

        // Each district lays its own ground, so its shade covers it; outside every district the camera's
        // clear (the same green) shows, so no picture is drawn twice over.
        foreach (var d in map.Districts)
        {
            var district = new SceneObject("District_" + d.Name);
            district.Transform.SetParent(Transform, false);
            var centre = TownMap.ToWorld(d.Source.Position + (d.Source.Size / 2f));
            district.Transform.LocalPosition = new Vector3(centre, 0f);
            var shade = district.AddComponent<MapShdow>();
            shade.Color = d.Shade ?? Color.White;
            _districts[d.Name] = shade;
            Ground(district.Transform, d.Source.Position, d.Source.Size);
        }

        foreach (var w in map.Water)
        {
            var at = w.Source.Position + (w.Source.Size / 2f);
            Sprite(Holder(at), "Water", TownPictures.Pond, TownMap.ToWorld(at), w.Source.Size / TownMap.PixelsPerUnit, GroundLayer, 10, centred: true);
        }

        foreach (var r in map.Roads)
        {
            LayRoad(r);
        }

        foreach (var d in map.Decor)
        {
            if (d.Picture is { } picture && TownPictures.Decorations.Contains(picture))
            {
                var thing = Standing(Holder(d.Source.Position), d.Source.Name.Length > 0 ? d.Source.Name : picture, picture, d.Source.Position);
                // Hidden until the story shows it (a planted flower box, a mended bench).
                thing.SetActive(!d.Source.Flag("hidden", false));
            }
        }

        foreach (var p in map.Plots)
        {
            LayPlot(p);
        }

        foreach (var s in map.Stores)
        {
            LayStore(s);
        }

        foreach (var (name, shade) in _districts)
        {
            if (map.Districts.First(d => d.Name == name).Locked)
            {
                shade.Shade();
            }
        }

        var touch = camera.GetComponent<TouchCamera>() ?? camera.SceneObject.AddComponent<TouchCamera>();
        touch.Bounds = Bounds;
        if (camera.GetComponent<CameraFollow>() is null)
        {
            camera.SceneObject.AddComponent<CameraFollow>();
        }

        touch.JumpTo(StartPoint(map));
    }

    /// <summary>Where the camera opens: the map's first unlocked district, a little above its middle.</summary>
    private static Vector2 StartPoint(TownMap map)
    {
        var home = map.Districts.FirstOrDefault(d => !d.Locked) ?? map.Districts.FirstOrDefault();
        return home is null ? TownMap.ToWorld(map.Size / 2f) : TownMap.ToWorld(home.Source.Position + (home.Source.Size / 2f));
    }

    /// <summary>The object things at <paramref name="pixels"/> hang under: their district, so its shade reaches them.</summary>
    private Transform Holder(Vector2 pixels) =>
        Map?.DistrictAt(pixels) is { } d && _districts.TryGetValue(d.Name, out var shade) ? shade.Transform : Transform;

    private void Ground(Transform parent, Vector2 topLeft, Vector2 sizePixels)
    {
        var size = sizePixels / TownMap.PixelsPerUnit;
        var origin = TownMap.ToWorld(topLeft);
        var columns = (int)MathF.Ceiling(size.X / GrassTile);
        var rows = (int)MathF.Ceiling(size.Y / GrassTile);
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                // The last tile of a row or column is cut to fit, by its picture's source rectangle.
                var w = MathF.Min(GrassTile, size.X - (x * GrassTile));
                var h = MathF.Min(GrassTile, size.Y - (y * GrassTile));
                var at = origin + new Vector2((x * GrassTile) + (w / 2f), -((y * GrassTile) + (h / 2f)));
                var sprite = Sprite(parent, "Grass", TownPictures.Grass, at, new Vector2(w, h), GroundLayer, 0, centred: true);
                sprite.SourceRect = new RectF(0f, 0f, w / GrassTile, h / GrassTile);
            }
        }
    }

    private void LayRoad(TownRoad road)
    {
        var width = road.Width / TownMap.PixelsPerUnit;
        for (var i = 0; i + 1 < road.Points.Count; i++)
        {
            // Each district shades its own stretch of the road: cut the segment where it crosses one.
            foreach (var (a, b) in Pieces(road.Points[i], road.Points[i + 1]))
            {
                var wa = TownMap.ToWorld(a);
                var wb = TownMap.ToWorld(b);
                var length = Vector2.Distance(wa, wb);
                if (length < 1e-3f)
                {
                    continue;
                }

                var segment = Sprite(Holder((a + b) / 2f), "Road", TownPictures.Road, (wa + wb) / 2f, new Vector2(length, width), GroundLayer, 21, centred: true);
                segment.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(wb.Y - wa.Y, wb.X - wa.X));
            }
        }

        foreach (var p in road.Points)
        {
            Sprite(Holder(p), "RoadJoint", TownPictures.RoadJoint, TownMap.ToWorld(p), new Vector2(width, width), GroundLayer, 20, centred: true);
        }
    }

    /// <summary>The stretches of the segment from <paramref name="a"/> to <paramref name="b"/> inside each district (and outside all of them), in file pixels.</summary>
    private List<(Vector2 From, Vector2 To)> Pieces(Vector2 a, Vector2 b)
    {
        var cuts = new List<float> { 0f, 1f };
        foreach (var d in Map!.Districts)
        {
            var min = d.Source.Position;
            var max = d.Source.Position + d.Source.Size;
            foreach (var (edge, start, end) in new[] { (min.X, a.X, b.X), (max.X, a.X, b.X), (min.Y, a.Y, b.Y), (max.Y, a.Y, b.Y) })
            {
                if (MathF.Abs(end - start) > 1e-4f)
                {
                    var t = (edge - start) / (end - start);
                    if (t > 0f && t < 1f)
                    {
                        cuts.Add(t);
                    }
                }

            }
        }

        cuts.Sort();
        var pieces = new List<(Vector2, Vector2)>();
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            if (cuts[i + 1] - cuts[i] > 1e-4f)
            {
                pieces.Add((Vector2.Lerp(a, b, cuts[i]), Vector2.Lerp(a, b, cuts[i + 1])));
            }
        }

        return pieces;
    }

    private void LayPlot(TownPlot plot)
    {
        var holder = Holder(plot.Source.Position);
        var spot = new SceneObject(plot.Id);
        spot.Transform.SetParent(holder, false);
        spot.Transform.Position = new Vector3(TownMap.ToWorld(plot.Source.Position), 0f);
        var mapObject = spot.AddComponent<MapObject>();
        var stem = plot.Building is { } b && TownPictures.Buildings.Contains(b) ? b : null;
        var lot = Standing(spot.Transform, "Lot", TownPictures.Lot, plot.Source.Position);
        var tiles = new List<MapObjectTile>();
        if (stem is not null)
        {
            for (var i = 0; i < 3; i++)
            {
                var picture = TownPictures.Building(stem, i);
                var built = Standing(spot.Transform, $"Look{i + 1}", picture, plot.Source.Position);
                var opened = Standing(spot.Transform, $"Look{i + 1}Opened", picture, plot.Source.Position);
                var flags = Sprite(opened.Transform, "Bunting", TownPictures.Bunting, TownMap.ToWorld(plot.Source.Position) + new Vector2(0f, 1.05f), new Vector2(2.0f, 0.6f), StandingLayer, 0, centred: true);
                flags.SortingOrder = opened.GetComponent<SpriteRenderer>()!.SortingOrder + 1;
                tiles.Add(new MapObjectTile { Icon = picture, Object = built, SecondObject = opened });
            }
        }

        // The scaffolding the construction shows, hidden until a build plays it.
        var site = new SceneObject("Construction");
        site.Transform.SetParent(spot.Transform, false);
        var scaffold = Sprite(site.Transform, "Scaffold", TownPictures.Scaffold, TownMap.ToWorld(plot.Source.Position), TownPictures.SizeOf(TownPictures.Scaffold) / TownMap.PixelsPerUnit, StandingLayer, DepthOrder(TownMap.ToWorld(plot.Source.Position)) + 2, centred: false);
        var dust = new SceneObject("Dust");
        dust.Transform.SetParent(site.Transform, false);
        dust.Transform.Position = new Vector3(TownMap.ToWorld(plot.Source.Position) + new Vector2(0f, 0.4f), 0f);
        var emitter = dust.AddComponent<ParticleEmitter>();
        emitter.Picture = TownPictures.Dust;
        emitter.EmissionRate = 0f;
        emitter.Lifetime = 0.9f;
        emitter.StartSpeedMin = 0.6f;
        emitter.StartSpeedMax = 1.6f;
        emitter.Direction = 90f;
        emitter.SpreadAngle = 150f;
        emitter.SpawnRadius = 0.8f;
        emitter.StartSize = 0.5f;
        emitter.EndSize = 0.9f;
        emitter.StartColor = Color.White.WithAlpha(0.9f);
        emitter.EndColor = Color.White.WithAlpha(0f);
        emitter.SortingLayer = StandingLayer;
        emitter.SortingOrder = scaffold.SortingOrder + 1;
        var construction = site.AddComponent<ConstructionSite>();
        construction.Bind(scaffold, emitter);
        site.SetActive(false);
        _sites[plot.Id] = construction;

        mapObject.Tiles = [.. tiles];
        mapObject.InitialObject = lot;
        mapObject.InitialState();
        foreach (var t in tiles)
        {
            t.SecondObject?.SetActive(false);
        }

        _plots[plot.Id] = mapObject;
    }

    private void LayStore(TownStore store)
    {
        var holder = Holder(store.Source.Position);
        var spot = new SceneObject(store.Id);
        spot.Transform.SetParent(holder, false);
        spot.Transform.Position = new Vector3(TownMap.ToWorld(store.Source.Position), 0f);
        var counter = spot.AddComponent<StoreWayPoint>();
        counter.ExpectedProfitPerMinute = Math.Max(1, store.ProfitPerMinute);
        counter.ProductPrice = Math.Max(1, store.Price);
        counter.MaxProfit = Math.Max(1, store.MaxProfit);
        counter.UseDynamicAttraction = store.DynamicAttraction;
        _stores[store.Id] = counter;

        // A store in front of a building exists once the building does: it is one of the spot's way points.
        if (store.Plot is { } plotId && _plots.TryGetValue(plotId, out var plot))
        {
            plot.WayPoints = [.. plot.WayPoints, spot];
            spot.SetActive(false);
        }
    }

    private static SceneObject Standing(Transform parent, string name, string picture, Vector2 pixels) =>
        Sprite(parent, name, picture, TownMap.ToWorld(pixels), TownPictures.SizeOf(picture) / TownMap.PixelsPerUnit, StandingLayer, DepthOrder(TownMap.ToWorld(pixels)), centred: false).SceneObject;

    private static SpriteRenderer Sprite(Transform parent, string name, string picture, Vector2 world, Vector2 size, string layer, int order, bool centred)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.Position = new Vector3(world, 0f);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = size;
        sprite.Pivot = centred ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 0f);
        sprite.SortingLayer = layer;
        sprite.SortingOrder = order;
        return sprite;
    }
}
