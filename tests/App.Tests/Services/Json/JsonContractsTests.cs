using System.Reflection;
using System.Text.Json.Serialization;
using DotsAndBoxes;
using Xunit;

namespace App.Tests.Services.Json;

/// <summary>
/// The game's records are written and read through generated contracts only (reflection-based JSON is off, as in the
/// trimmed package): a record kind without a contract would fail at the moment it is first sent or saved. Each
/// assembly lists its own records in its own context.
/// </summary>
public sealed class JsonContractsTests
{
    public static TheoryData<string> Assemblies => new() { "framework", "screens" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_serializable_record_of_an_assembly_has_a_generated_contract_in_its_context(string layer)
    {
        (Assembly assembly, JsonSerializerContext contracts) = layer == "framework"
            ? (typeof(CApp).Assembly, (JsonSerializerContext)GameJsonContext.Default)
            : (typeof(CTaskGame).Assembly, AppJsonContext.Default);
        var records = assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && t.IsDefined(typeof(SerializableAttribute), false)
                && t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() == null)
            .ToList();
        Assert.NotEmpty(records);
        var missing = records.Where(t => contracts.GetTypeInfo(t) == null).Select(t => t.Name).ToList();
        Assert.Empty(missing);
    }
}
