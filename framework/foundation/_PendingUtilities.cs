// Stand-in for the foundation utilities built on another branch; removed when they are merged.
namespace Orvane.FoundationModule
{
    public enum Unit { MM = 0, CM = 1, M = 2, IN = 3 }
}
