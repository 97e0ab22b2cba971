/*
 * Holds one empty test that passes once the project builds.
 */
namespace Orvane.Framework.Tests;
public class PlaceholderTests { [Fact] public void Builds() { } }
