/*
 * Hands the command line to one of the hand-written harnesses when its first word names one, with
 * the remaining words as that harness's arguments and its result as the exit code; otherwise, and
 * with no arguments, BenchmarkDotNet's switcher gets the whole line.
 */
using BenchmarkDotNet.Running;
using CoasterSiege.Bench.Rendering;

if (args.Length > 0 && args[0] == "frame-cost")
    return FrameCostHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "settings-cost")
    return SettingsCostHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "lens-cost")
    return LensCostHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "quality-memory")
    return FrameCostHarness.RunQualityMemory(args[1..]);
if (args.Length > 0 && args[0] == "memory")
    return FrameCostHarness.RunMemory(args[1..]);
if (args.Length > 0 && args[0] == "frame-pacing")
    return FrameCostHarness.RunPacing(args[1..]);
if (args.Length > 0 && args[0] == "logic-pacing")
    return CoasterSiege.Bench.Engine.LogicPacingProbe.Run(args[1..]);
if (args.Length > 0 && args[0] == "combat-allocations")
    return CoasterSiege.Bench.CombatFrameProbe.Allocations(args[1..]);
if (args.Length > 0 && args[0] == "combat-frames")
    return CoasterSiege.Bench.CombatFrameProbe.Run(args[1..]);
// The names above match exactly, case included, so a misspelt one arrives here as a switcher
// argument.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
