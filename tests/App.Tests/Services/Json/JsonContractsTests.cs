using System.Reflection;
using DotsAndBoxes;
using Xunit;

namespace App.Tests.Services.Json;

/// <summary>
/// The game's records are written and read through generated contracts only (reflection-based JSON is off, as in the
/// trimmed package): a record kind without a contract would fail at the moment it is first sent or saved.
/// </summary>
public sealed class JsonContractsTests
{
    [Fact]
    public void Every_serializable_record_of_the_game_has_a_generated_contract()
    {
        var records = typeof(CApp).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && t.IsDefined(typeof(SerializableAttribute), false)
                && t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() == null)
            .ToList();
        Assert.NotEmpty(records);
        var missing = records.Where(t => GameJsonContext.Default.GetTypeInfo(t) == null).Select(t => t.Name).ToList();
        Assert.Empty(missing);
    }
}
