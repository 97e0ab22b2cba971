/*
 * Checks that the JSON extension helpers place a new object or array under a key, return the very
 * node that sits in the tree, and keep the key's position when it already held a value.
 */
using System.Text.Json.Nodes;
using Orvane.FoundationModule.Json;

namespace Orvane.Framework.Tests;

public class JsonExtensionTests
{
    [Fact]
    public void JsonExtensionsBuildNestingAndReplaceInPlace()
    {
        var root = new JsonObject { ["A"] = 1, ["B"] = 2, ["C"] = 3 };
        var b = root.CreateObject("B");
        b["X"] = true;
        var list = root.CreateArray("D");
        list.AddObject()["N"] = 1;
        list.AddObject()["N"] = 2;

        Assert.Same(b, root["B"]);
        Assert.Equal("""{"A":1,"B":{"X":true},"C":3,"D":[{"N":1},{"N":2}]}""", root.ToJsonString());
        var replaced = root.CreateArray("A");
        Assert.Empty(replaced);
        Assert.Equal(["A", "B", "C", "D"], root.Select(p => p.Key));
    }
}
