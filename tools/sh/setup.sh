# Shared by ./play, ./test and ./dev: makes sure what they need is on this machine.
set -euo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

say() { printf '\033[1;36m[seabright]\033[0m %s\n' "$*" >&2; }

as_root() {
  if [[ $(id -u) -eq 0 ]]; then "$@"
  elif command -v sudo >/dev/null; then say "administrator rights are needed to install: $*"; sudo "$@"
  else say "please run as an administrator: $*"; return 1; fi
}

# Debian packages that the window, the tests and the art need.
need_system_packages() {
  local missing=()
  command -v Xvfb >/dev/null || missing+=(xvfb xauth)
  command -v xdotool >/dev/null || missing+=(xdotool)
  [[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 || -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ]] || missing+=(libgl1 libgl1-mesa-dri)
  fc-list 2>/dev/null | grep -qi 'M PLUS' || missing+=(fonts-mplus)
  command -v openssl >/dev/null || missing+=(openssl)
  command -v fc-list >/dev/null || missing+=(fontconfig)
  if ((${#missing[@]})); then
    if command -v apt-get >/dev/null; then
      say "installing ${missing[*]}"
      as_root apt-get update -qq >/dev/null || true
      as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
    else
      say "missing ${missing[*]}; install them with your system's package manager"
    fi
  fi
}

need_dotnet() {
  if ! command -v dotnet >/dev/null; then
    say "the .NET 10 SDK is needed: install it from your system's packages, then run this again"
    exit 1
  fi
}

# Runs a command under a private X server when there is no display.
with_display() {
  if [[ -n ${DISPLAY:-} ]] && xdpyinfo >/dev/null 2>&1; then "$@"; return; fi
  local n=$((90 + RANDOM % 400))
  while [[ -e /tmp/.X11-unix/X$n || -e /tmp/.X$n-lock ]]; do n=$((n + 1)); done
  Xvfb ":$n" -screen 0 1280x800x24 -nolisten tcp >/dev/null 2>&1 &
  local xpid=$!
  for _ in $(seq 50); do [[ -e /tmp/.X11-unix/X$n ]] && break; sleep 0.1; done
  local rc=0
  DISPLAY=":$n" "$@" || rc=$?
  kill "$xpid" 2>/dev/null || true
  wait "$xpid" 2>/dev/null || true
  return $rc
}

build() {
  say "building"
  dotnet build "$ROOT/Seabright.slnx" -c "${CONFIG:-Debug}" -nologo -v:q -clp:NoSummary "$@" >&2
}
