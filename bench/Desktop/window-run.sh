# Shared by the window benchmarks (sourced, not run): the program to run, a scratch folder removed at exit, and a
# fresh Xvfb (software OpenGL) unless DISPLAY is set.
#   window_run_setup [WIDTHxHEIGHT]   sets $program (PROGRAM=path/to/vexa.dll, else this checkout's Release build),
#                                     $work, and DISPLAY
window_run_setup() {
  program=${PROGRAM:-}
  if [ -z "$program" ]; then
    dotnet build src/Vexa.Desktop -c Release -nologo -v q >/dev/null
    program=src/Vexa.Desktop/bin/Release/net10.0/vexa.dll
  fi
  work=$(mktemp -d)
  xpid=
  trap '[ -n "$xpid" ] && kill "$xpid" 2>/dev/null || true; rm -rf "$work"' EXIT
  if [ -z "${DISPLAY:-}" ]; then
    exec 3< <(Xvfb -displayfd 1 -screen 0 "${1:-1280x1024}x24" -nolisten tcp 2>/dev/null & echo "pid $!"; wait)
    read -r _ xpid <&3
    read -r number <&3
    export DISPLAY=":$number"
  fi
}
