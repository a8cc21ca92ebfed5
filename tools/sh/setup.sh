# Shared by ./play, ./test and ./dev: makes sure what they need is on this machine.
set -euo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
export SEABRIGHT_ROOT="$ROOT"
# The C library's allocator keeps a pool for each thread that meets another in it (up to eight a core), each holding
# what its threads freed; two pools serve the game's threads as well and keep the process a hundred megabytes smaller.
# Set here, before the process starts, it also covers the runtime's own first threads (the game sets it again itself).
export MALLOC_ARENA_MAX="${MALLOC_ARENA_MAX:-2}"

say() { printf '\033[1;36m[seabright]\033[0m %s\n' "$*" >&2; }

as_root() {
  if [[ $(id -u) -eq 0 ]]; then "$@"
  elif command -v sudo >/dev/null; then say "administrator rights are needed for: $*"; sudo "$@"
  else say "please run this as an administrator: $*"; return 1; fi
}

# Whether a Debian package is installed; elsewhere, whether the thing it brings is there.
have_package() {
  if command -v dpkg-query >/dev/null; then
    [[ $(dpkg-query -W -f='${Status}' "$1" 2>/dev/null) == "install ok installed" ]]
    return
  fi
  case $1 in
    xvfb) command -v Xvfb >/dev/null ;;
    xauth | xdotool | openssl) command -v "$1" >/dev/null ;;
    fontconfig) command -v fc-list >/dev/null ;;
    fonts-mplus) fc-list 2>/dev/null | grep -qi 'M PLUS' ;;
    *) return 0 ;;
  esac
}

# Debian packages that the window, the tests and the art need.
need_system_packages() {
  local missing=() p
  for p in xvfb xauth xdotool libgl1 libgl1-mesa-dri libxi6 fonts-mplus openssl fontconfig; do
    have_package "$p" || missing+=("$p")
  done
  ((${#missing[@]})) || return 0
  if command -v apt-get >/dev/null; then
    say "installing ${missing[*]}"
    as_root apt-get update -qq >/dev/null || true
    as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    say "missing ${missing[*]}; install them with your system's package manager"
  fi
}

need_dotnet() {
  if ! command -v dotnet >/dev/null; then
    say "the .NET 10 SDK is needed: install it from your system's packages, then run this again"
    exit 1
  fi
  need_dotnet_tools
}

# The project's own .NET tools (.config/dotnet-tools.json: CSharpier, which lays out the code and which CI checks),
# restored once a machine: a later run finds each pinned version in the package folder and asks no registry.
need_dotnet_tools() {
  local manifest="$ROOT/.config/dotnet-tools.json" packages="${NUGET_PACKAGES:-$HOME/.nuget/packages}" name version
  while read -r name version; do
    [[ -d $packages/$name/$version ]] && continue
    say "restoring the project's .NET tools"
    (cd "$ROOT" && dotnet tool restore >/dev/null) || say "could not restore the .NET tools (dotnet tool restore)"
    return 0
  done < <(tr -d '\n' <"$manifest" | grep -o '"[A-Za-z0-9_.-]*": *{ *"version": *"[^"]*"' |
    sed 's/"\([^"]*\)": *{ *"version": *"\([^"]*\)"/\1 \2/' | tr '[:upper:]' '[:lower:]')
}

# Whether the display in DISPLAY answers.
display_works() {
  [[ -n ${DISPLAY:-} ]] && xdotool getdisplaygeometry >/dev/null 2>&1
}

# Runs a command under a private X server when there is no display.
with_display() {
  if display_works; then "$@"; return; fi
  with_private_display "$@"
}

# Runs a command under an X server of its own, even where a display exists. The server picks a free
# display number itself and reports it, so servers started side by side never share one.
with_private_display() {
  local n="" xpid="" tries report
  report=$(mktemp)
  for tries in 1 2 3 4 5; do
    # -noreset: with the last window closed the server would start over, and a window opened again at once
    # (a restart of the game) could find no display while it does.
    Xvfb -displayfd 3 -screen 0 1280x800x24 -nolisten tcp -noreset 3>"$report" >/dev/null 2>&1 &
    xpid=$!
    # Ready once it has said its number and answers there; a server that died is replaced.
    for _ in $(seq 150); do
      n=$(head -n1 "$report" 2>/dev/null || true)
      if [[ -n $n ]] && kill -0 "$xpid" 2>/dev/null && DISPLAY=":$n" display_works; then break 2; fi
      kill -0 "$xpid" 2>/dev/null || break
      sleep 0.1
    done
    kill "$xpid" 2>/dev/null || true
    wait "$xpid" 2>/dev/null || true
    xpid=""
    : >"$report"
  done
  rm -f "$report"
  if [[ -z $xpid ]]; then say "could not start a private X server"; return 1; fi
  local rc=0
  DISPLAY=":$n" "$@" || rc=$?
  kill "$xpid" 2>/dev/null || true
  wait "$xpid" 2>/dev/null || true
  return $rc
}

# Passes a build's warnings and errors on, and turns its quiet progress into a few words: packages restored (the first
# build downloads them), each project as it is compiled. While it says nothing, a line tells how long it has been at
# it: rewritten in place on a terminal, every 15 s elsewhere. Reads the build's output (minimal verbosity) on stdin.
build_progress() {
  local what=$1 began=$SECONDS line name last=$SECONDS ticking=0 tty=0
  [[ -t 2 ]] && tty=1
  untick() { if ((ticking)); then printf '\r\033[K' >&2; ticking=0; fi; }
  while :; do
    if IFS= read -r -t 1 line; then
      line=${line%$'\r'}
      case $line in
        *": error "* | *": warning "* | *"error MSB"* | *"error NU"* | *"warning NU"*)
          untick; printf '%s\n' "$line" >&2 ;;
        *"Restored "*" (in "*)
          name=${line##*/}; name=${name%%.csproj*}
          untick; say "  packages of $name ready ($((SECONDS - began)) s)"; last=$SECONDS ;;
        *" -> "*)
          name=${line%% -> *}; name=${name//[[:space:]]/}
          [[ $line == *" -> $ROOT/out/"* ]] && continue
          untick; say "  $name compiled ($((SECONDS - began)) s)"; last=$SECONDS ;;
      esac
    elif (($? > 128)); then
      if ((tty)); then
        printf '\r\033[K\033[1;36m[seabright]\033[0m   %s: %d s' "$what" $((SECONDS - began)) >&2; ticking=1
      elif ((SECONDS - last >= 15)); then
        say "  $what: $((SECONDS - began)) s"; last=$SECONDS
      fi
    else
      break
    fi
  done
  untick
}

build() {
  say "building${CONFIG:+ ($CONFIG)}"
  # Quiet when all is well; warnings and errors still show.
  dotnet build "$ROOT/Seabright.slnx" -c "${CONFIG:-Debug}" -nologo -v:q -clp:NoSummary "$@" 2>&1 |
    { grep -vE '^(Build succeeded\.|Time Elapsed .*| +0 (Warning|Error)\(s\)|)$' || true; } >&2
}

# The game as it is played, in out/game: built in Release and compiled ahead to this machine's code (ReadyToRun), so
# that a start runs little through the just-in-time compiler (about a second of processor time less to the title).
# A later start whose sources are as they were at the last build skips the build (about 4 s of the compiler finding
# nothing to do): the stamp is the time that build began and holds the list of source files then; a file of the
# sources, the build settings or these scripts newer than it (an edit, a checkout) or a file added or removed builds
# again. Folders' own times are not read: the build makes its bin and obj folders, which touches their parents.
build_game() {
  local stamp="$ROOT/out/game/.built" began
  if [[ -f $ROOT/out/game/Seabright.dll && -f $stamp ]] && ! game_sources_newer_than "$stamp" &&
    game_source_list | cmp -s - "$stamp"; then
    say "the game is built (no source changed since)"
    return 0
  fi
  say "building the game (Release, compiled ahead)"
  mkdir -p "$ROOT/out"
  began=$(mktemp "$ROOT/out/.game-build.XXXXXX")
  game_source_list >"$began"
  rm -f "$stamp"
  dotnet publish "$ROOT/src/Seabright.Desktop/Seabright.Desktop.csproj" -c Release --use-current-runtime --self-contained false \
    -p:PublishReadyToRun=true -o "$ROOT/out/game" -nologo -v:m -clp:NoSummary 2>&1 | build_progress "building the game"
  if [[ ${PIPESTATUS[0]} -eq 0 && -f $ROOT/out/game/Seabright.dll ]]; then
    mv -f "$began" "$stamp"
  else
    rm -f "$began"
    return 1
  fi
}

# The projects' source files (not their build output), one a line, in a fixed order.
game_source_list() {
  find "$ROOT/src" \( -name bin -o -name obj \) -prune -o -type f -print 2>/dev/null | LC_ALL=C sort
}

# True when a file the game's build reads is newer than the file named: the projects' sources (not their build
# output), the build settings at the root, and the scripts that build.
game_sources_newer_than() {
  local found
  found=$(find "$ROOT/src" \( -name bin -o -name obj \) -prune -o -type f -newer "$1" -print -quit 2>/dev/null)
  [[ -z $found ]] || return 0
  found=$(find "$ROOT/Directory.Build.props" "$ROOT/Directory.Packages.props" "$ROOT/global.json" "$ROOT/Seabright.slnx" \
    "$ROOT/play" "$ROOT/tools/sh" -type f -newer "$1" -print -quit 2>/dev/null)
  [[ -n $found ]]
}

# Builds the bundles from content/ into out/content, printing progress.
build_content() {
  dotnet "$ROOT/tools/Seabright.Dev/bin/${CONFIG:-Debug}/net10.0/Seabright.Dev.dll" content --out "$ROOT/out/content"
}
