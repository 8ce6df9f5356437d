/*
 * Hands the command line to FrameBenchmark.Run and exits with its result.
 */
using Kelmora.Bench;

return FrameBenchmark.Run(args);
