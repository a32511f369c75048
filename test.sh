#!/usr/bin/env bash
# The one test command: builds everything and runs every test, the window tests inside a virtual X display.
# Its last line is "N passed, M failed"; it exits non-zero when anything failed.
set -euo pipefail
cd "$(dirname "$0")"

display_packages=(xvfb libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6)
# What the window opens: GL and the X client libraries the window library loads at run time.
display_libraries=(libGL.so.1 libX11.so.6 libXrandr.so.2 libXinerama.so.1 libXcursor.so.1 libXi.so.6)

# Xvfb, those libraries and Mesa's software rasteriser (the machines have no GPU).
have_display_stack() {
  [[ -x /usr/bin/Xvfb ]] || return 1
  local known
  known="$("$(command -v ldconfig || echo /sbin/ldconfig)" -p 2>/dev/null)"
  for library in "${display_libraries[@]}"; do
    grep -F "$library " <<<"$known" >/dev/null || return 1
  done
  compgen -G '/usr/lib/*/dri/swrast_dri.so' >/dev/null || compgen -G '/usr/lib*/dri/swrast_dri.so' >/dev/null
}

if ! have_display_stack; then
  if [[ $(id -u) -eq 0 ]] && command -v apt-get >/dev/null; then
    echo "test.sh: installing ${display_packages[*]} for the window tests" >&2
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${display_packages[@]}" >/dev/null
  fi
  if ! have_display_stack; then
    echo "test.sh: the window tests need Xvfb and Mesa's OpenGL; install the packages ${display_packages[*]}" >&2
    exit 1
  fi
fi

# A private X display on the first free number from 99.
xvfb_pid=""
stop_xvfb() {
  if [[ -n "$xvfb_pid" ]]; then
    kill "$xvfb_pid" 2>/dev/null || true
    wait "$xvfb_pid" 2>/dev/null || true
  fi
}
trap stop_xvfb EXIT

for display in $(seq 99 199); do
  [[ -e /tmp/.X11-unix/X$display || -e /tmp/.X$display-lock ]] && continue
  /usr/bin/Xvfb ":$display" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 100); do
    [[ -S /tmp/.X11-unix/X$display ]] && break
    kill -0 "$xvfb_pid" 2>/dev/null || break
    sleep 0.1
  done
  [[ -S /tmp/.X11-unix/X$display ]] && kill -0 "$xvfb_pid" 2>/dev/null && break
  stop_xvfb   # lost a race for this number, or it never came up: try the next
  xvfb_pid=""
done
if [[ -z "$xvfb_pid" ]]; then
  echo "test.sh: could not start Xvfb on any display from :99 to :199" >&2
  exit 1
fi
export DISPLAY=":$display"
unset WAYLAND_DISPLAY

dotnet build Quarrytop.sln -c Release --nologo

# Tests that share the engine's process-wide state (the "Engine" collection) run one at a time inside a
# process, so the run is split into processes side by side: the window tests, the streaming tests, the rest.
# The last filter takes every test the others do not, so a new namespace is never left out.
window='FullyQualifiedName~Quarrytop.Tests.Window.'
streaming='FullyQualifiedName~Quarrytop.Tests.Game.Streaming.'
partitions=(
  "window|$window"
  "streaming|$streaming"
  "rest|FullyQualifiedName!~Quarrytop.Tests.Window.&FullyQualifiedName!~Quarrytop.Tests.Game.Streaming."
)

rm -rf .test-output
mkdir -p .test-output
pids=()
for partition in "${partitions[@]}"; do
  name="${partition%%|*}"
  dotnet test tests/Quarrytop.Tests -c Release --no-build --filter "${partition#*|}" \
    --logger "trx;LogFileName=$name.trx" --results-directory .test-output >".test-output/$name.log" 2>&1 &
  pids+=($!)
done
status=0
for pid in "${pids[@]}"; do
  wait "$pid" || status=$?
done

passed=0
failed=0
for partition in "${partitions[@]}"; do
  name="${partition%%|*}"
  echo "--- $name tests"
  cat ".test-output/$name.log"
  if counters="$(grep -o '<Counters [^>]*>' ".test-output/$name.trx" 2>/dev/null)"; then
    passed=$((passed + $(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")))
    failed=$((failed + $(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")))
  else
    echo "test.sh: no test results in .test-output/$name.trx" >&2
    status=1
  fi
done
echo "$passed passed, $failed failed"
[[ $status -eq 0 && $failed -eq 0 ]]
