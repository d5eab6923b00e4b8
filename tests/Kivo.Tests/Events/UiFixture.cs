using System.Numerics;

namespace Kivo.Tests.Events;

/// <summary>A headless scene with one root canvas (1366 × 768) and helpers to make controls that record what they get.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1366, int height = 768)
    {
        Scene = new Kivo.Scene();
        Host = new HeadlessHost(Scene, width, height);
        Driver = new KivoDriver(Host);
        Canvas = AddCanvas("Canvas", 0);
    }

    public Kivo.Scene Scene { get; }

    public HeadlessHost Host { get; }

    public KivoDriver Driver { get; }

    public KivoObject Canvas { get; }

    public List<string> Log { get; } = [];

    public KivoObject AddCanvas(string name, int order)
    {
        var o = Scene.CreateObject(name);
        o.AddComponent<Canvas>().SortingOrder = order;
        o.AddComponent<CanvasScaler>();
        return o;
    }

    /// <summary>
    /// A button whose rectangle is the logical rectangle (x, y, w, h) with the origin at the top left, recording
    /// "name:event" for every event it receives.
    /// </summary>
    public RecordingButton Button(string name, KivoObject parent, float x, float y, float w, float h)
    {
        var o = Place(name, parent, x, y, w, h);
        o.AddComponent<Image>();
        var b = o.AddComponent<RecordingButton>();
        b.Log = Log;
        b.OnClick.AddListener(() => Log.Add(name + ":click"));
        return b;
    }

    /// <summary>An object with its top-left corner at logical (x, y) of a full-canvas parent.</summary>
    public static KivoObject Place(string name, KivoObject parent, float x, float y, float w, float h)
    {
        var o = new KivoObject(name, parent);
        o.Transform.AnchorMin = o.Transform.AnchorMax = new Vector2(0, 1);
        o.Transform.Pivot = new Vector2(0, 1);
        o.Transform.SizeDelta = new Vector2(w, h);
        o.Transform.AnchoredPosition = new Vector2(x, -y);
        return o;
    }
}

internal sealed class RecordingButton : Button
{
    public List<string> Log = [];

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Log.Add(Name + ":down");
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        Log.Add(Name + ":up");
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        Log.Add(Name + ":enter");
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        Log.Add(Name + ":exit");
    }

    public override void OnSelect(PointerEventData eventData)
    {
        base.OnSelect(eventData);
        Log.Add(Name + ":select");
    }

    public override void OnDeselect(PointerEventData eventData)
    {
        base.OnDeselect(eventData);
        Log.Add(Name + ":deselect");
    }
}
