/*
 * Runs the relay and returns its exit code: 2 for bad arguments, 0 after a requested stop.
 */
using Quorvane.Relay;

return RelayProgram.Run(args, Console.Out, Console.Error);
