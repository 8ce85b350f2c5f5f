using Messaging;

namespace Core.Installers;

/// <summary>Dispatched once at launch with the number of boot command types, before the boot sequence starts.</summary>
public sealed class PreInstallersSignal : Signal<int> { }

/// <summary>Dispatched once at launch, right after <see cref="PreInstallersSignal"/>; runs the boot sequence.</summary>
internal sealed class StartContextSignal : Signal { }

/// <summary>Dispatched at every boot log step with the manifest cursor (the 0-based step).</summary>
public sealed class NextInstallerCommandSignal : Signal<int> { }

/// <summary>Dispatched once, when the last boot command type has finished.</summary>
public sealed class PostInstallersSignal : Signal { }
