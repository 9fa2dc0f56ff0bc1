/*
 * Passes the arguments to GameProgram.Run and exits with its code, nonzero when start-up fails.
 */
using Quorvane.App;

return GameProgram.Run(args);
