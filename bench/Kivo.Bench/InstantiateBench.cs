using BenchmarkDotNet.Attributes;

namespace Kivo.Bench;

/// <summary>Instantiating a 100-object template under a live canvas (awake, enable, layout), then destroying it.</summary>
[MemoryDiagnoser]
public class InstantiateBench
{
    private KivoObject _template = null!;
    private KivoObject _parent = null!;

    [GlobalSetup]
    public void Setup()
    {
        _template = SceneBuilder.HundredObjectTemplate();
        var scene = new Scene();
        _parent = scene.CreateObject("Canvas");
        _parent.AddComponent<Canvas>();
    }

    [Benchmark]
    public void InstantiateAndDestroy()
    {
        KivoObject clone = KivoObject.Instantiate(_template, _parent);
        KivoObject.Destroy(clone);
    }
}
