/*
 * Lists the connection kinds a device reports; DeviceServices starts with
 * ReachableViaLocalAreaNetwork.
 */
namespace MonsterIsles.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
