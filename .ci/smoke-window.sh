#!/usr/bin/env bash
# Window smoke test: runs the desktop build in a real window under a virtual X server for 300 frames,
# saves a screenshot of the last frame and checks that the picture is not blank (at least 16 distinct
# colours, counted by the program itself). One PASS or FAIL line per run; exits non-zero on any failure.
# Screenshots are kept in out/smoke/.
set -uo pipefail
cd "$(dirname "$0")/.."

frames=300
min_colours=16
out_dir=out/smoke
mkdir -p "$out_dir"

# What raylib needs at run time: a virtual X server and the GL/X libraries it opens by name.
missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb xauth)
for lib in libGL.so.1 libGLX_mesa.so.0 libX11.so.6 libXrandr.so.2 libXi.so.6 libXcursor.so.1 libXinerama.so.1 libXxf86vm.so.1 libXext.so.6 libXrender.so.1; do
  if ! ldconfig -p 2>/dev/null | grep -q "$lib"; then
    missing+=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxxf86vm1 libxext6 libxrender1)
    break
  fi
done
if [ "${#missing[@]}" -gt 0 ]; then
  if command -v apt-get >/dev/null 2>&1; then
    echo "smoke-window: installing ${missing[*]}"
    apt-get update -qq >/dev/null 2>&1 || true
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null 2>&1 || echo "smoke-window: apt-get install failed"
  fi
fi
if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "FAIL smoke-window setup (xvfb-run is not available)"
  exit 1
fi

# The Debug build the test run has just made serves; a Release build as well would only add to CI time.
if ! dotnet build src/Desktop/Ballform.Desktop.csproj -c Debug -v q -nologo >"$out_dir/build.log" 2>&1; then
  echo "FAIL smoke-window build (see $out_dir/build.log)"
  tail -n 20 "$out_dir/build.log"
  exit 1
fi
dll=src/Desktop/bin/Debug/net10.0/Ballform.Desktop.dll

status_all=0
run() {
  local name=$1; shift
  local shot="$out_dir/$name.png" data log
  data=$(mktemp -d)
  log="$out_dir/$name.log"
  rm -f "$shot"
  timeout 600 xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet "$dll" "$@" --frames "$frames" --screenshot "$shot" --screenshot-stats --data-dir "$data" >"$log" 2>&1
  local status=$?
  rm -rf "$data"
  local colours
  colours=$(grep -o 'colours=[0-9]*' "$log" | tail -n 1 | cut -d= -f2)
  if [ "$status" -eq 0 ] && [ -n "$colours" ] && [ "$colours" -ge "$min_colours" ] && [ -s "$shot" ]; then
    echo "PASS smoke-window $name ($frames frames, $colours colours in $shot)"
  else
    echo "FAIL smoke-window $name (exit $status, ${colours:-no} colours, need $min_colours; log $log)"
    grep -v '^ALSA lib' "$log" | tail -n 15
    status_all=1
  fi
}

run showcase --scene showcase
run scene0 --scene 0
exit "$status_all"
