/*
 * Names the network states; NetworkReachabilityProbe reports only the first and last.
 */
namespace Orvane.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
