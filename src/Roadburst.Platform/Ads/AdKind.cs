/*
 * Tells an AdEvent's receiver which of IAdService's two load-and-show method pairs applies.
 */
namespace Roadburst.Platform;

public enum AdKind { Interstitial, Video }
